/*
 * Checks that opening the map widens the camera to the whole floor and switches its follow
 * component off, and that a second toggle undoes both. Scene resets input and builds a tagged main
 * camera before the scene parts, then hands back the components under test. The key test advances
 * the engine through Frame, while the button test invokes the click event directly and expects the
 * change without a frame in between.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Tests.Dungeon;

public sealed class MapViewTests
{
    private static (Camera camera, CameraFollow follow, MapView map) Scene()
    {
        _ = new DungeonScene(1);
        Input.ResetAll();
        Camera.SetScreenSize(1280, 720);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(3, 4, -10);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        var follow = go.AddComponent<CameraFollow>();
        DungeonSceneParts.Build();
        return (camera, follow, GameObject.Find("MapView")!.GetComponent<MapView>()!);
    }

    private static void Frame()
    {
        Input.BeginFrame();
        EngineLoop.Step(1f / 60f);
    }

    [Fact]
    public void KeyM_ShowsTheWholeFloor_AndPutsTheCameraBack()
    {
        var (camera, follow, map) = Scene();
        Frame();
        Input.SetKeyState(KeyCode.M, true);
        Frame();
        Input.SetKeyState(KeyCode.M, false);
        Frame();

        Assert.True(map.showing);
        Assert.False(follow.enabled);
        // The view has to span 40.5 - (-1.5) = 42 units on both axes to pass.
        var view = camera.GetWorldView();
        // The whole ring, -1 … 40, with each cell's half around its centre, fits in the view.
        Assert.True(view.x <= -1.5f && view.y <= -1.5f && view.x + view.width >= 40.5f && view.y + view.height >= 40.5f, $"{view}");

        // The key was released for a frame above, so this is a second press and toggles the map
        // back.
        Input.SetKeyState(KeyCode.M, true);
        Frame();
        Input.SetKeyState(KeyCode.M, false);
        Frame();
        Assert.False(map.showing);
        Assert.True(follow.enabled);
        Assert.Equal(6f, camera.orthographicSize);
    }

    [Fact]
    public void TheMapButton_TogglesToo()
    {
        var (_, _, map) = Scene();
        var button = GameObject.Find(DungeonSceneParts.MapButtonName)!.GetComponent<Button>()!;
        button.onClick.Invoke();
        Assert.True(map.showing);
        button.onClick.Invoke();
        Assert.False(map.showing);
    }
}
