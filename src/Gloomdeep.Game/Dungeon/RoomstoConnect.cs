namespace Gloomdeep.Game.Dungeon;

/// <summary>Two rooms a corridor must join; <see cref="room1"/> comes from the left or lower subtree.</summary>
public sealed class RoomstoConnect
{
    public Room room1;
    public Room room2;

    public RoomstoConnect(Room room1, Room room2)
    {
        this.room1 = room1;
        this.room2 = room2;
    }

    public override string ToString() => $"{room1.roomId} -> {room2.roomId}";
}
