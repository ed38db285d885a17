namespace Gloomdeep.Game.Content.Art.Source;

internal enum ArtDirectiveKind { Recolor, FlipX, FlipY }

/// <summary>A derived sprite (or sheet, with a trailing '*') to make once every file is read.</summary>
internal sealed record ArtDirective(ArtDirectiveKind Kind, string From, string To, string? Map, string Where);
