using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero.Skins;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Hero.Steering;

namespace Gloomdeep.Game.Hero;

// Death in both modes, the soft-core restart, and saving the character.
public partial class Player
{
    /// <summary>Seconds between a soft-core death and the restart button: long enough to watch the fall.</summary>
    public const float RestartOfferDelay = 1.2f;

    /// <summary>
    /// After every loss and every step: at no health the character dies — once. Soft-core mode
    /// offers the floor again; otherwise the game manager ends the run.
    /// </summary>
    public void CheckIfGameOver()
    {
        if (dead || actualHealth > 0) return;
        dead = true;
        // Nothing of the character runs after its death: no poison, no regeneration, no walking.
        StopCoroutine("PoisonDamage");
        StopCoroutine("RedFade");
        disableMovement = true;
        GetComponent<PlayerAIMove>()?.stopMovement();

        Trigger(CharacterAnimations.DieTrigger);
        Sound?.RandomizedOneShot(dieSounds, 0.7f, SoundManager.AudioSrc.Wound);

        var gm = Gm;
        if (gm is null) return;
        if (gm.softCoreMode)
        {
            BlockRayCastTint?.SetActive(true);
            gm.GameOverSoftCore();
            // The fall is seen before the restart is offered over the map.
            Invoke("OfferFloorRestart", () => OfferFloorRestart(gm), RestartOfferDelay);
        }
        else
        {
            Sound?.PlaySingle(gameOverSound);
            Sound?.musicSource?.Stop();
            gm.GameOver();
        }
    }

    // The restart button is the scene's; it gets its action here, and is made visible even when
    // it sits on the hidden floor banner, so a soft-core death can never leave the game stuck.
    private void OfferFloorRestart(Core.GameManager gm)
    {
        if (!gm) return;
        var button = gm.restartLevelButton;
        if (button is null) return;
        var ui = button.GetComponent<Button>();
        if (ui is not null)
        {
            ui.onClick.RemoveAllListeners();
            ui.onClick.AddListener(RestartLevelSoftCore);
        }
        button.SetActive(true);
        if (!button.activeInHierarchy) gm.levelImage?.SetActive(true);
    }

    /// <summary>
    /// The same floor again at half health. The half is stored before the reload, since the
    /// floor start reloads the statistics from the store.
    /// </summary>
    public void RestartLevelSoftCore()
    {
        actualHealth = 0.5f * maxHealth;
        if (stats is not null)
        {
            stats.setStat(StatType.lastHealth, actualHealth);
            KeyValueStore.SetInt(nameof(StatType.lastHealth), (int)actualHealth);
            KeyValueStore.Save();
        }
        var gm = Gm;
        if (gm is null) return;
        gm.restartLevelButton?.SetActive(false);
        gm.loadScene(GameSceneNumber);
    }

    /// <summary>Saves the inventory and the statistics — never for a dead character or an ended run.</summary>
    public void savePlayer()
    {
        var gm = Gm;
        if (dead || actualHealth <= 0 || stats is null || (gm is not null && !gm.enabled))
        {
            Log.Info("Player not saved: the character is dead or the run is over");
            return;
        }
        Log.Info("Player saved:");
        gm?.inventory?.saveInventory();
        stats.saveStats();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) savePlayer();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) savePlayer();
    }

    protected override void OnApplicationQuit() => savePlayer();

    /// <summary>Leaving the floor: the collection carries the current health and food to the next.</summary>
    protected override void OnDisable()
    {
        if (stats is null) return;
        stats.setStat(StatType.lastHealth, actualHealth);
        stats.setStat(StatType.lastFood, actualFood);
        var gm = Gm;
        if (gm is not null) gm.playerStats = stats;
    }
}
