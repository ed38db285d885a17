using Gloomdeep.Engine;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Tests.Vision;

/// <summary>What the character's rays reveal, and that it stays revealed.</summary>
public sealed class LineOfSightTests
{
    private static string Draw(params string[] rows) => string.Join('\n', rows);

    [Fact]
    public void A_corridor_shows_its_straight_run_to_six_cells_and_the_first_wall_each_way_not_the_cells_between_rays()
    {
        var floor = new SightFloor(new[]
        {
            "###########",
            "#.........#",
            "#.........#",
            "#P........#",
            "###########",
        });
        // The first frame of the floor runs the character's first pass, as every step does.
        Assert.Equal(Draw(
            "?#??#??????",
            "?.?.???????",
            "#..????????",
            "#P......???",
            "###????????"), floor.Seen());
    }

    [Fact]
    public void Walls_stop_rays_round_a_corner_doors_open_or_shut_let_them_through_and_what_was_seen_stays_seen()
    {
        var floor = new SightFloor(new[]
        {
            "#######",
            "#.....#",
            "###D###",
            "#..P..#",
            "#######",
        });
        floor.StepTo(3, 1);
        // Up through the door into the room beyond; left and right to the walls; diagonals end on walls.
        Assert.Equal(Draw(
            "???#???",
            "???.???",
            "??#D#??",
            "#..P..#",
            "??###??"), floor.Seen());

        floor.StepTo(3, 3);
        floor.StepTo(1, 1);
        // The first pass's cells are all still there; the room's far corners lie between rays.
        Assert.Equal(Draw(
            "??###??",
            "#.....#",
            "###D#??",
            "#..P..#",
            "#####??"), floor.Seen());
    }

    [Fact]
    public void An_enemy_in_the_way_hides_what_stands_behind_it_but_is_seen_itself()
    {
        var floor = new SightFloor(new[]
        {
            "#########",
            "#P.E....#",
            "#########",
        });
        floor.StepTo(1, 1);
        Assert.Equal(Draw(
            "###??????",
            "#P.E?????",
            "###??????"), floor.Seen());
    }

    [Fact]
    public void The_altar_of_darkness_puts_the_floor_out_but_for_the_characters_cell_and_the_next_pass_reveals_anew()
    {
        var floor = new SightFloor(new[]
        {
            "######",
            "#P...#",
            "######",
        });
        floor.StepTo(1, 1);
        Assert.Equal(Draw("###???", "#P...#", "###???"), floor.Seen());
        floor.sight.lightCompleteMap();
        Assert.Equal(Draw("######", "#P...#", "######"), floor.Seen());
        floor.sight.darkCompleteMap();
        Assert.Equal(Draw("??????", "?P????", "??????"), floor.Seen());
        floor.StepTo(2, 1);
        Assert.Equal(Draw("?###??", "#P...#", "?###??"), floor.Seen());
    }
}
