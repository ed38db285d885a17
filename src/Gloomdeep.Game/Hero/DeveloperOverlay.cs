/*
 * Hangs a column of cheat buttons on the HUD canvas, each running its action on the given player
 * or on the shop, inventory or quest manager looked up at the click.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Hero;

/// <summary>The developer's buttons over the map (only with the developer switch on).</summary>
internal static class DeveloperOverlay
{
    public static void Build(Player player)
    {
        var canvas = GameObject.Find(PlayerSceneParts.HudCanvasName);
        // The holder's name doubles as the built mark: a second call finds it and adds no second
        // set.
        if (canvas is null || GameObject.Find("DevButtons") is not null) return;
        var holder = UiFactory.CreateRect(canvas.transform, "DevButtons");
        holder.Stretch();
        void Button(string label, float y, Action action)
        {
            var b = UiFactory.CreateButton(holder.transform, "Dev " + label, label, action, new Vector2(100, 20));
            // Negating y makes larger values sit lower: 125 and 150 become -125 and -150, leaving
            // 5 between buttons 20 high.
            b.GetComponent<UIRect>()?.Place(new Vector2(0, 1), new Vector2(40, -y), new Vector2(100, 20), new Vector2(0, 1));
            var text = b.GetComponentInChildren<Text>();
            if (text is not null) text.fontSize = 12f;
        }
        Button("Light me", 125, () => player.GetComponent<Vision.LineOfSightRender>()?.lightCompleteMap());
        Button("Teleport turn", 150, () => player.teleportParticles?.Play());
        // Shop and inventory are null-checked separately, so either opens without the other.
        Button("Open Shop", 175, () => { Player.Gm?.shop?.openDialog(); Player.Gm?.inventory?.OpenPanel(); });
        Button("Quest", 225, () => Quests.QuestManager.Current?.StartQuest());
        Button("Invulnerable", 250, player.makeInvulnerable);
        Button("Exit", 275, player.exit);
    }
}
