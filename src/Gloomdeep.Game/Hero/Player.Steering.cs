using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Hero.Skins;

namespace Gloomdeep.Game.Hero;

// Where a step comes from: the stick, the keyboard, a tapped map point; and the developer buttons.
public partial class Player
{
    /// <summary>
    /// One step toward <paramref name="p"/>: in stick mode p is a direction; in tap mode a map
    /// position, and the step is the way there rounded to a neighbouring cell (diagonals too).
    /// </summary>
    public void moveTowards(Vector2 p) => MoveTowards(p, stickControl);

    private void MoveTowards(Vector2 p, bool asDirection)
    {
        if (paralyzed || disableMovement || dead || p.LengthSquared() < 1e-10f) return;
        int dx, dy;
        if (asDirection)
        {
            dx = Math.Clamp((int)p.X, -1, 1);
            dy = Math.Clamp((int)p.Y, -1, 1);
        }
        else
        {
            var here = transform.position;
            dx = Math.Clamp(RoundHalfEven(p.X - here.X), -1, 1);
            dy = Math.Clamp(RoundHalfEven(p.Y - here.Y), -1, 1);
        }
        if (dx != 0 || dy != 0)
        {
            Face(dx, dy);
            if (!(isAttacking && isMoving)) AttemptMove(dx, dy);
        }
        else
        {
            SetWalking(false);
        }
        detectLOS = true;
    }

    /// <summary>The answer to a tap on a wall or on a cell no route reaches.</summary>
    public void cantGetThere() => Message(Text(CantGetThereKey));

    public const string CantGetThereKey = "cant_get_there_msg";

    private void Face(int dx, int dy)
    {
        facingDirecion = new Vector2(dx, dy);
        direction = facingDirecion;
        if (animator is not null && animator.hasController) animator.SetFloat(CharacterAnimations.Direction, getDirection(facingDirecion));
    }

    /// <summary>The developer's buttons over the map (only with the developer switch on).</summary>
    private void BuildDeveloperOverlay()
    {
        var canvas = GameObject.Find(PlayerSceneParts.HudCanvasName);
        if (canvas is null || GameObject.Find("DevButtons") is not null) return;
        var holder = UiFactory.CreateRect(canvas.transform, "DevButtons");
        holder.Stretch();
        void Button(string label, float y, Action action)
        {
            var b = UiFactory.CreateButton(holder.transform, "Dev " + label, label, action, new Vector2(100, 20));
            b.GetComponent<UIRect>()!.Place(new Vector2(0, 1), new Vector2(40, -y), new Vector2(100, 20), new Vector2(0, 1));
            var text = b.GetComponentInChildren<Text>();
            if (text is not null) text.fontSize = 12f;
        }
        Button("Light me", 125, () => Engine.Diagnostics.Log.Info("Light me: the whole map is lit once the fog of war is in"));
        Button("Teleport turn", 150, () => teleportParticles?.Play());
        Button("Open Shop", 175, () => Gm?.shop?.gameObject.SetActive(true));
        Button("Quest", 225, () => Engine.Diagnostics.Log.Info("Quest: the quest book starts quests once quests are in"));
        Button("Invulnerable", 250, makeInvulnerable);
        Button("Exit", 275, exit);
    }
}
