using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Items;

/// <summary>Texts of the items, looked up in the language in use at the moment they are asked for.</summary>
public static class ItemText
{
    public static string Get(string key) => GameManager.instance?.Text(key) ?? "";

    /// <summary>The floor being played (1 before any floor is built).</summary>
    public static int CurrentFloor => GameManager.instance?.level ?? 1;
}
