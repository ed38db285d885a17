/*
 * Converts points between world, screen and viewport space and back, and checks which camera
 * Camera.main picks. The screen size is static state on Camera, so both conversion tests set it
 * before making their camera, in a wide and in a tall shape. MakeCamera puts cameras at z = -10,
 * which gives points on the z = 0 plane a depth of 10.
 */
using System.Numerics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.Tests.Drawing;

public sealed class CameraTests : DrawingFixture
{
    [Theory]
    [InlineData(1280, 720, 3.25f, -1.5f)]
    [InlineData(1280, 720, -20f, 40f)]
    [InlineData(720, 1280, 3.25f, -1.5f)]
    [InlineData(720, 1280, 0.01f, 9.99f)]
    public void Screen_and_viewport_points_round_trip(int width, int height, float x, float y)
    {
        Camera.SetScreenSize(width, height);
        var cam = MakeCamera(2, 1);
        var world = new Vector3(x, y, 0);

        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(10f, screen.Z);   // ten units in front of the camera
        AssertClose(world, cam.ScreenToWorldPoint(screen));
        AssertClose(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Screen_y_grows_upward_from_the_bottom_left(int width, int height)
    {
        Camera.SetScreenSize(width, height);
        var cam = MakeCamera(2, 1, size: 5);
        // Size is half the view height, so half the width is 5 * 1280 / 720, about 8.89 units.
        // With the camera at y = 1 the view spans y from -4 to 6.
        var halfWidth = 5f * width / height;

        AssertClose(new Vector3(width / 2f, height / 2f, 10), cam.WorldToScreenPoint(new Vector3(2, 1, 0)));
        AssertClose(new Vector3(0, 0, 10), cam.WorldToScreenPoint(new Vector3(2 - halfWidth, -4, 0)));
        AssertClose(new Vector3(width, height, 10), cam.WorldToScreenPoint(new Vector3(2 + halfWidth, 6, 0)));
        AssertClose(new Vector3(1, 1, 10), cam.WorldToViewportPoint(new Vector3(2 + halfWidth, 6, 0)));
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_else_the_first()
    {
        var other = MakeCamera(tag: "Untagged");
        Assert.Same(other, Camera.main);
        var tagged = MakeCamera(tag: "MainCamera");
        Assert.Same(tagged, Camera.main);
        // Disabling the component or deactivating its object each takes a camera out of the
        // choice; with neither left, main is null.
        tagged.enabled = false;
        Assert.Same(other, Camera.main);
        other.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
