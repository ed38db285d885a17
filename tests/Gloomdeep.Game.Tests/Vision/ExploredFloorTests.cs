using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hud;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Tests.Vision;

/// <summary>One "explored" on the real game scene: the floor's pictures, the characters and the pointer's cell tooltip agree.</summary>
public sealed class ExploredFloorTests
{
    [Fact]
    public void Unexplored_cells_and_characters_stay_hidden_and_tell_nothing_until_the_sight_reaches_them_then_stay_known()
    {
        TestContent.Ensure();
        var host = new HeadlessHost(12, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        host.LoadScene(SceneIndex.Game);
        host.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        var sight = gm.player!.GetComponent<LineOfSightRender>()!;
        var p = gm.player.transform.position;
        var here = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));

        // The character's own cell and the straight run beside it are seen; a knight's move away lies between rays.
        Assert.NotNull(CellInfoText.Describe(here));
        var between = new[] { new Vector2(1, 2), new Vector2(2, 1), new Vector2(-1, 2), new Vector2(-2, 1), new Vector2(1, -2), new Vector2(2, -1), new Vector2(-1, -2), new Vector2(-2, -1) }
            .Select(d => here + d).Where(c => gm.dungeonScript!.gridRoomPositions.Contains(new Vector3(c, 0))).ToList();
        Assert.NotEmpty(between);
        foreach (var c in between) Assert.Null(CellInfoText.Describe(c));

        // Every character far off is dark, and its cell tells nothing.
        var far = gm.npcs.Where(n => Vector3.Distance(n.transform.position, p) > 8).ToList();
        Assert.NotEmpty(far);
        foreach (var npc in far)
        {
            Assert.False(npc.GetComponent<SpriteRenderer>()!.enabled, $"{npc.name} shows before it was seen");
            Assert.Null(CellInfoText.Describe(Cell(npc)));
        }

        // The sight reaches one of them: it shows and its cell tells its name, and both stay so.
        var seen = far[0];
        var at = seen.transform.position;
        sight.DetectThings(at);
        host.Step();
        Assert.True(seen.GetComponent<SpriteRenderer>()!.enabled);
        Assert.Equal(seen.name, CellInfoText.Describe(new Vector2(MathF.Round(at.X), MathF.Round(at.Y)))?.Title);
        sight.DetectThings(p);
        host.Step(3);
        Assert.True(seen.GetComponent<SpriteRenderer>()!.enabled);
        Assert.NotNull(CellInfoText.Describe(new Vector2(MathF.Round(at.X), MathF.Round(at.Y))));
        foreach (var npc in far.Skip(1)) Assert.False(npc.GetComponent<SpriteRenderer>()!.enabled);
    }

    private static Vector2 Cell(NPC npc) => new(MathF.Round(npc.transform.position.X), MathF.Round(npc.transform.position.Y));
}
