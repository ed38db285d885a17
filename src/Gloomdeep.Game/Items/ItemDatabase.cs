using Gloomdeep.Engine;

namespace Gloomdeep.Game.Items;

/// <summary>
/// The item files' records. Until the item files are read this only answers the floor build's call.
/// </summary>
public class ItemDatabase : Behaviour
{
    public bool generated { get; private set; }

    public void generateDB() => generated = true;
}
