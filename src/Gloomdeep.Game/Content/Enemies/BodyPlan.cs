namespace Gloomdeep.Game.Content.Enemies;

/// <summary>How a creature moves, which decides how its walk frames are made from its grids.</summary>
public enum BodyPlan
{
    /// <summary>Two legs: one foot lifts, then the other; side view strides.</summary>
    Biped,
    /// <summary>Four legs: front and hind legs swing against each other.</summary>
    Quadruped,
    /// <summary>Many legs at the sides that scuttle up and down.</summary>
    Crawler,
    /// <summary>Wings at the sides that beat; the body bobs.</summary>
    Flyer,
    /// <summary>No legs: the body floats up and down and its tail sways.</summary>
    Floater,
}

/// <summary>The move an attack frame shows in front of the creature.</summary>
public enum StrikeLook
{
    Slash,
    Bite,
    Claw,
    Shot,
    Spell,
    Smash,
}
