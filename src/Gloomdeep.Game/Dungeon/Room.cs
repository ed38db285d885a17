namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// One rectangular room of a floor, walls included. <see cref="bottom"/> and <see cref="left"/> hold the
/// room's centre column and centre row; other code has always read them that way, so they stay.
/// </summary>
public sealed class Room
{
    public int x;
    public int y;
    public int width;
    public int height;
    public int top;
    public int bottom;
    public int right;
    public int left;
    public int roomId;

    public Room(int x, int y, int width, int height, int id)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        top = y + height;
        right = x + width;
        bottom = x + width / 2;
        left = y + height / 2;
        roomId = id;
    }

    public override string ToString() => $"Room {roomId} ({x},{y} {width}x{height})";
}
