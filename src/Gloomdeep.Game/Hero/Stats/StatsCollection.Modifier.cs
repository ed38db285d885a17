namespace Gloomdeep.Game.Hero.Stats;

public partial class StatsCollection
{
    /// <summary>An additive bonus on one stat, named after the item or rule that grants it (e.g. "Vit").</summary>
    public class Modifier
    {
        public StatType statType;
        public string modifierName;
        public int modifervalue;

        public Modifier(StatType statType, string modifierName, int modifervalue)
        {
            this.statType = statType;
            this.modifierName = modifierName;
            this.modifervalue = modifervalue;
        }
    }
}
