using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>
/// The desktop's own options: full screen, the size of the interface (100–200 %), the language,
/// whether usage events are written, and the keys. They belong to the player, not to a run, so an
/// erase of the run keeps them.
/// </summary>
public static class DesktopOptions
{
    public const string FullScreenKey = "FullScreen";
    public const string UiScaleKey = "UIScale";
    public const string UsageEventsKey = "UsageEvents";
    public const int MinUiScale = 100, MaxUiScale = 200;

    /// <summary>Every store key of these options.</summary>
    public static IEnumerable<string> StoredKeys =>
        new[] { FullScreenKey, UiScaleKey, UsageEventsKey, LanguageChoice.StoreKey }
            .Concat(Enum.GetValues<BoundAction>().Select(KeyBindings.StoreKey));

    public static bool fullScreen => KeyValueStore.GetInt(FullScreenKey, 0) == 1;
    public static int uiScale => Math.Clamp(KeyValueStore.GetInt(UiScaleKey, MinUiScale), MinUiScale, MaxUiScale);
    public static bool usageEvents => KeyValueStore.GetInt(UsageEventsKey, 0) == 1;

    public static void SetFullScreen(bool on)
    {
        KeyValueStore.SetInt(FullScreenKey, on ? 1 : 0);
        KeyValueStore.Save();
        Screen.fullScreen = on;
    }

    public static void SetUiScale(int percent)
    {
        KeyValueStore.SetInt(UiScaleKey, Math.Clamp(percent, MinUiScale, MaxUiScale));
        KeyValueStore.Save();
        ApplyUiScale();
    }

    public static void SetUsageEvents(bool on)
    {
        KeyValueStore.SetInt(UsageEventsKey, on ? 1 : 0);
        KeyValueStore.Save();
    }

    /// <summary>Every screen canvas drawn at the chosen size: a smaller reference area makes everything larger.</summary>
    public static void ApplyUiScale()
    {
        var factor = uiScale / 100f;
        foreach (var canvas in Objects.FindObjectsOfType<Canvas>())
            if (canvas.isScreenSpace && canvas.isRootCanvas)
                canvas.referenceResolution = new System.Numerics.Vector2(1280f / factor, 720f / factor);
    }

    /// <summary>Reads these options before an erase; the returned action writes them back.</summary>
    public static Action KeepThroughErase()
    {
        var kept = new List<Action>();
        foreach (var key in StoredKeys)
        {
            if (!KeyValueStore.HasKey(key)) continue;
            if (key == LanguageChoice.StoreKey)
            {
                var s = KeyValueStore.GetString(key, "");
                kept.Add(() => KeyValueStore.SetString(key, s));
            }
            else
            {
                var i = KeyValueStore.GetInt(key, 0);
                kept.Add(() => KeyValueStore.SetInt(key, i));
            }
        }
        return () => kept.ForEach(a => a());
    }
}
