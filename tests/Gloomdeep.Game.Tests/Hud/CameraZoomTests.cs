using System.Numerics;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Tests.PlayerTests;

namespace Gloomdeep.Game.Tests.Hud;

public sealed class CameraZoomTests
{
    private static float Size => Camera.main!.orthographicSize;

    [Fact]
    public void Plus_minus_and_the_wheel_zoom_the_floor_view_within_its_bounds_and_leave_the_map_alone()
    {
        using var s = PlayerScene.Load();
        var start = Size;

        s.host.PressKey(KeyCode.Minus);
        s.host.Step();
        Assert.Equal(start + 1f, Size);
        s.host.PressKey(KeyCode.KeypadPlus);
        s.host.PressKey(KeyCode.Equals);
        s.host.Step();
        Assert.Equal(start - 1f, Size);

        // The wheel away from the player zooms in, down to the closest view and no further.
        s.host.MovePointer(new Vector2(400, 300));
        for (var i = 0; i < 10; i++)
        {
            Input.AddScroll(new Vector2(0, 1));
            s.host.Step();
        }
        Assert.Equal(4f, Size);
        for (var i = 0; i < 12; i++) { s.host.PressKey(KeyCode.Minus); s.host.Step(); }
        Assert.Equal(10f, Size);

        // The map frames the whole floor itself; zoom keys change nothing while it shows, and the
        // floor view comes back as it was.
        s.host.PressKey(KeyCode.M);
        s.host.Step(2);
        var mapSize = Size;
        s.host.PressKey(KeyCode.KeypadPlus);
        s.host.Step();
        Assert.Equal(mapSize, Size);
        s.host.PressKey(KeyCode.M);
        s.host.Step(2);
        Assert.Equal(10f, Size);
    }
}
