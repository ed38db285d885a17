namespace Gloomdeep.Engine.UI;

/// <summary>Overrides what layout groups and fitters read from a child. Negative values are unset.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Layout groups leave this child where it is.</summary>
    public bool ignoreLayout;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
}
