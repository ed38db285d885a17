using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Dungeon;

public partial class DungeonGenerator
{
    /// <summary>How many of a kind a floor gets: a whole number from <see cref="minimum"/> to <see cref="maximum"/>, both included.</summary>
    public sealed class Count
    {
        public int minimum;
        public int maximum;

        public Count(int minimum, int maximum)
        {
            this.minimum = minimum;
            this.maximum = maximum;
        }

        public int Draw() => RandomSource.Range(minimum, maximum + 1);

        /// <summary>Placement in a given room skips a kind whose either bound is 0.</summary>
        public bool IsNone => minimum == 0 || maximum == 0;

        public override string ToString() => $"{minimum}-{maximum}";
    }
}
