/*
 * Drives the light, culling and sorting components frame by frame on a headless host and checks
 * the values they leave on the scene's objects. Each of these tests builds its own host first,
 * then its objects, then steps time forward and reads the result. The background and darkness test
 * needs no host, because it only compares the colours looked up for a design.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Tests.Vision;

/// <summary>Glow, flicker, culling, the camera's colour and the drawing order by height.</summary>
public sealed class LightAndOrderTests
{
    [Fact]
    public void A_glowing_light_breathes_from_half_to_full_size_and_back_and_updates_about_three_times_a_second()
    {
        var host = new HeadlessHost(3);
        var go = new GameObject("Torch");
        go.transform.localScale = new Vector3(2, 2, 1);
        var light = go.AddComponent(new Light2D());
        var flicker = go.AddComponent(new FlickerLight { duration = 3f });
        var updates = 0;
        // A size of 0 and an alpha of -1 differ from what the first frame shows, so that frame
        // counts as an update too.
        var lastScale = 0f;
        var lastAlpha = -1f;
        var sizes = new List<(float t, float s)>();
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            host.Step();
            var s = go.transform.localScale.X;
            if (s != lastScale || light.color.a != lastAlpha) updates++;
            lastScale = s;
            lastAlpha = light.color.a;
            sizes.Add((Time.time, s));
            Assert.InRange(light.color.a, flicker.minIntensity, flicker.maxIntensity);
        }
        Assert.InRange(updates, 12, 21);   // about 3 a second for 6 seconds
        // Half size at the start, full near 3 s, half again near 6 s.
        Assert.Equal(1f, sizes[0].s, 0.05f);
        // The size moves in steps about a third of a second apart, so the peak is looked for
        // within 0.35 s either side of 3 s instead of on one exact frame.
        Assert.Equal(2f, sizes.Where(x => MathF.Abs(x.t - 3f) < 0.35f).Max(x => x.s), 0.2f);
        Assert.Equal(1f, sizes[^1].s, 0.25f);
    }

    [Fact]
    public void A_light_outside_the_view_is_off_and_comes_back_on_in_view()
    {
        var host = new HeadlessHost(3);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent(new Camera { orthographicSize = 5 });
        var go = new GameObject("Lamp");
        go.transform.position = new Vector3(30, 0, 0);
        var light = go.AddComponent(new Light2D { radius = 1 });
        go.AddComponent<QualityLight>();
        host.Step(2);
        var lights = new List<WorldDrawCommand>();
        Assert.True(light.culled);
        go.transform.position = new Vector3(1, 1, 0);
        host.Step(2);
        Assert.False(light.culled);
        WorldRenderer.CollectLights(Camera.main, lights);
        Assert.Single(lights);
        Assert.True(go.GetComponent<CustomCullingScript>()!.inCamera);
    }

    /// <summary>
    /// The expected orders are y times -10 rounded to a whole number, halves going to the even one:
    /// 2.75 gives -27.5 and so -28, while 2.25 gives -22.5 and so -22. A lower y gives a higher
    /// order, which draws in front.
    /// </summary>
    [Theory]
    [InlineData(2.75f, -28)]
    [InlineData(2.25f, -22)]
    [InlineData(-1.04f, 10)]
    public void Lower_on_the_screen_draws_in_front_in_tenths_of_a_cell(float y, int order)
    {
        var host = new HeadlessHost(3);
        var go = new GameObject("Mover");
        go.transform.position = new Vector3(0, y, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        go.AddComponent<LayerSortingScript>();
        host.RunSeconds(0.5f);
        Assert.Equal(0, sr.sortingOrder);   // not before the first second
        host.RunSeconds(0.6f);
        Assert.Equal(order, sr.sortingOrder);
    }

    [Theory]
    [InlineData(LevelDesign.Cave)]
    [InlineData(LevelDesign.Hell)]
    [InlineData(LevelDesign.Castle3)]
    [InlineData(LevelDesign.Forest)]
    public void Each_design_has_its_own_background_and_darkness(LevelDesign design)
    {
        var colors = new CameraColor();
        var expected = design switch
        {
            LevelDesign.Cave => colors.cavePurple,
            LevelDesign.Hell => colors.hellRed,
            LevelDesign.Forest => colors.forestGreen,
            _ => colors.caslteGrey,
        };
        Assert.Equal(expected, colors.ColorOf(design));
        // The darkness must differ from that of every other design in the enum, whichever of them
        // are tried here.
        var others = Enum.GetValues<LevelDesign>().Where(d => d != design).Select(d => DesignLook.Of(d).ambient);
        Assert.DoesNotContain(DesignLook.Of(design).ambient, others);
    }
}
