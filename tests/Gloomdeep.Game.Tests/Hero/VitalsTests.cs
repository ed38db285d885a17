/*
 * Checks the arithmetic behind the character: armour, dodging, experience, blows, hunger and
 * healing. The constructor joins one Player to one PlayerStats object; the tests set numbers on
 * either and then call the player's methods. Health and food are read back from the player's
 * fields, while running totals such as damage taken come back through GetModifiedStatValue. Where
 * chance itself is the subject, a test repeats the roll thousands of times and checks a range or
 * the two extremes.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Hero;

namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>The character's numbers on a bare object: no scene, no game manager.</summary>
public sealed class VitalsTests
{
    private readonly Player _p;
    private readonly PlayerStats _stats = new();

    /// <summary>
    /// xUnit builds a new instance for every test case, so health, food or stats changed by one
    /// case do not leak into the next.
    /// </summary>
    public VitalsTests()
    {
        // The host is not kept because only the effect of constructing it is wanted; no frame is
        // stepped in these tests.
        _ = new HeadlessHost(5);
        // The stats go in through the initializer, so the component already holds them when
        // AddComponent receives it.
        _p = new GameObject("Player").AddComponent(new Player { stats = _stats });
        _p.maxHealth = 100; _p.actualHealth = 100; _p.maxFood = 200; _p.actualFood = 200;
    }

    /// <summary>
    /// The reduction is 30 % of the armour, rounded down: armour 10 takes 3 off a hit of 20 and
    /// leaves 17. With armour 100 the 30 taken off a hit of 50 leaves 20, which is the point where
    /// the floor starts to hold.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 2.0)]     // reduction 3 would leave 2; 40 % of 5 is the floor
    [InlineData(10, 20, 17)]
    [InlineData(4, 10, 9)]       // ⌊1.2⌋ = 1
    [InlineData(3, 10, 10)]      // ⌊0.9⌋ = 0
    [InlineData(100, 50, 20)]    // exactly 40 %
    public void Armour_takes_off_a_third_but_a_hit_keeps_forty_percent(int armor, int hit, double expected)
    {
        _stats.setStat(StatType.Armor, armor);
        Assert.Equal(expected, _p.calcDamage(hit), 4);
    }

    /// <summary>
    /// The two stats are added and divided by ten: 2 and 1 give 0.3, 8 and 2 give 1.0. For 400 and
    /// 200 the sum would give 60, so that row proves the cap.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0.3)]
    [InlineData(8, 2, 1.0)]
    [InlineData(400, 200, 50.0)]
    public void Dodge_chance_is_a_tenth_of_dexterity_and_armour_at_most_fifty(int dex, int armor, double chance)
    {
        _stats.setStat(StatType.Dexterity, dex);
        _stats.setStat(StatType.Armor, armor);
        Assert.Equal(chance, _p.calChanceToDodge(), 4);
    }

    [Theory]
    [InlineData(2, 1, 0, 0)]      // a chance below 1 never dodges
    [InlineData(8, 2, 60, 140)]   // chance 1: one hit in 99
    [InlineData(400, 200, 4700, 5300)]  // chance 50: 50 in 99
    public void Hits_are_dodged_as_often_as_the_whole_chance_allows(int dex, int armor, int least, int most)
    {
        _stats.setStat(StatType.Dexterity, dex);
        _stats.setStat(StatType.Armor, armor);
        // Even 9900 landed hits of 10 cost at most 99,000, so the character outlives the loop, and
        // whole numbers of this size stay exact in a float.
        _p.maxHealth = 1e6f; _p.actualHealth = 1e6f;
        var dodged = 0;
        for (var i = 0; i < 9900; i++)
        {
            var before = _p.actualHealth;
            _p.hitPlayer(10);
            // Unchanged health can stand for a dodge because a landed hit still costs at least 40
            // % of 10, even with armour 200. At chance 50 about 5000 of the 9900 hits are
            // expected, at chance 1 about 100.
            if (_p.actualHealth == before) dodged++;
        }
        Assert.InRange(dodged, least, most);
    }

    [Fact]
    public void A_landed_hit_counts_the_raw_damage_and_the_loss_as_damage_taken()
    {
        _stats.setStat(StatType.Dexterity, 0); _stats.setStat(StatType.Armor, 10);
        _p.hitPlayer(20);
        Assert.Equal(83f, _p.actualHealth);
        // The total grows twice for one hit: by the 20 that came in and by the 17 that armour let
        // through, 37 together.
        Assert.Equal(20 + 17, _stats.GetModifiedStatValue(StatType.DamageTaken));
        Assert.Equal(83f, _stats.GetModifiedStatValue(StatType.lastHealth));
        _p.Invulnerable = true;
        _p.hitPlayer(20);
        Assert.Equal(83f, _p.actualHealth);
    }

    /// <summary>
    /// The result is cut, not rounded: level 3 gives 10 × 15.588 = 155.88 and so 155, and level 20
    /// gives 17888.54 and so 17888.
    /// </summary>
    [Theory]
    [InlineData(2, 56)]
    [InlineData(3, 155)]
    [InlineData(4, 320)]
    [InlineData(5, 559)]
    [InlineData(6, 881)]
    [InlineData(7, 1296)]
    [InlineData(8, 1810)]
    [InlineData(9, 2430)]
    [InlineData(10, 3162)]
    [InlineData(20, 17888)]
    public void Each_level_needs_ten_times_its_power_of_two_and_a_half(int level, int experience) =>
        Assert.Equal(experience, Player.nextLevelUp(level));

    [Fact]
    public void One_level_per_gain_strictly_above_the_threshold_and_the_level_up_scales_and_refills()
    {
        _stats.addModifier(StatType.Health, "Vit", 0);
        _p.refreshUI();
        _p.addExp(56);                       // not more than 56: still level 1
        Assert.Equal(1, _p.Level);
        // Both are lowered first, so that the later checks against the maxima prove a refill and
        // not just values left untouched.
        _p.actualHealth = 40; _p.actualFood = 10;
        _p.addExp(144);                      // 200: enough for 3, one level only
        Assert.Equal(2, _p.Level);
        Assert.Equal(3f, _stats.GetModifiedStatValue(StatType.Strength));
        Assert.Equal(2f, _stats.GetModifiedStatValue(StatType.Vitality));
        // The new maximum is 100 + 2.12 + 4 = 106.12, compared to three decimals because of float
        // arithmetic.
        Assert.Equal(100 + 1.06f * 2 + 2 * 2, _p.maxHealth, 3);
        Assert.Equal(_p.maxHealth, _p.actualHealth);
        Assert.Equal(_p.maxFood, _p.actualFood);
        Assert.Equal(1f, _stats.GetModifiedStatValue(StatType.Armor));   // armour does not grow
        _p.addExp(1);                        // 201 > 155
        Assert.Equal(3, _p.Level);
    }

    [Theory]
    [InlineData(1, 2, 5)]     // base ⌊√1 + 1 + 2⌋ = 4: 2.8 … 5.2
    [InlineData(9, 4, 7)]     // base ⌊3 + 1 + 2⌋ = 6: 4.2 … 7.8
    public void A_blow_is_seventy_to_a_hundred_and_thirty_percent_of_the_base_cut_to_whole_numbers(int level, int least, int most)
    {
        var seen = new HashSet<float>();
        // The set keeps distinct results only; 2000 blows are there to make both ends of the range
        // turn up. For base 4, 2.8 is cut to 2 and 5.2 to 5.
        for (var i = 0; i < 2000; i++) seen.Add(_p.calAttackDmg(level));
        Assert.Equal(least, seen.Min());
        Assert.Equal(most, seen.Max());
        Assert.All(seen, d => Assert.Equal(MathF.Floor(d), d));
    }

    [Fact]
    public void The_damage_display_shows_both_bounds_and_keeps_the_base()
    {
        // At level 1 the base is 4, so the bounds are 4 × 0.7 and 4 × 1.3, shown uncut, unlike the
        // blows themselves.
        Assert.Equal("2.80 - 5.20", _p.attackDamageDisplay());
        Assert.Equal(4f, _p.damage);
    }

    [Theory]
    [InlineData(0, 11, 10)]     // starving costs one health
    [InlineData(0, 10, 10)]     // but never at 10 or below
    [InlineData(-0.5, 50, 49)]  // a little below 0 still counts as empty
    [InlineData(5, 11, 11)]     // with food left, food pays
    public void Hunger_alone_never_takes_health_to_ten_or_below(float food, float health, float healthAfter)
    {
        _p.actualFood = food; _p.actualHealth = health;
        _p.LoseFood(1);
        Assert.Equal(healthAfter, _p.actualHealth);
        // Food is only spent while it is above 0: 5 becomes 4, but -0.5 stays -0.5 and does not
        // sink further.
        Assert.Equal(food > 0 ? food - 1 : food, _p.actualFood);
    }

    [Fact]
    public void Healing_past_the_maximum_stops_at_it_without_counting_as_restored()
    {
        _p.actualHealth = 90;
        _p.IncreaseHealth(25);
        Assert.Equal(100f, _p.actualHealth);
        // 90 + 25 would be 115, so health is capped and the total stays at 0, even for the 10
        // points gained. The second heal, from 50 to 70, fits and counts in full; lastHealth
        // follows in both cases.
        Assert.Equal(0f, _stats.GetModifiedStatValue(StatType.HealthRestored));
        Assert.Equal(100f, _stats.GetModifiedStatValue(StatType.lastHealth));
        _p.actualHealth = 50;
        _p.IncreaseHealth(20);
        Assert.Equal(20f, _stats.GetModifiedStatValue(StatType.HealthRestored));
        Assert.Equal(70f, _stats.GetModifiedStatValue(StatType.lastHealth));
    }
}
