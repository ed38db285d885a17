using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Enemies.Templates;

/// <summary>
/// One enemy template as the catalogue describes it: its language key (also its sheet's name),
/// the name its template object carries, its kind, base health and the rest of its set-up.
/// </summary>
public sealed record EnemyDesign(
    string Key,
    string TemplateName,
    Type Kind,
    int BaseHealth,
    string Voice,
    bool Paralyser = false,
    string? Minion = null,
    string? Spawn = null,
    string? Shot = null,
    bool Casts = false)
{
    /// <summary>The sheet whose frames the template plays: "Enemy_" + its look's key.</summary>
    public string Sheet => SheetPrefix + (Look ?? Key);

    /// <summary>Another creature's pictures, for a minion drawn like its kin; null: its own.</summary>
    public string? Look { get; init; }

    public const string SheetPrefix = "Enemy_";

    /// <summary>Colour of the small light the enemy carries while seen.</summary>
    public Color LightColor { get; init; } = new(1f, 0.8f, 0.55f, 0.55f);
}
