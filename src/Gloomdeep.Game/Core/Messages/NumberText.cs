using System.Globalization;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>
/// Numbers as the player reads them in messages and floating texts: a whole number, or one
/// decimal when the fraction is worth showing ("5", "5.2", never "5.2000003").
/// </summary>
public static class NumberText
{
    public static string Of(float value)
    {
        if (!float.IsFinite(value)) return value.ToString(CultureInfo.InvariantCulture);
        var rounded = Math.Round((double)value, 1, MidpointRounding.AwayFromZero);
        // No "-0" for a tiny negative that rounds away.
        if (rounded == 0) rounded = 0;
        return rounded.ToString("0.#", CultureInfo.InvariantCulture);
    }
}
