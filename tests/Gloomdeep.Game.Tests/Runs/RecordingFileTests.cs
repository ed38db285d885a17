/*
 * Builds a small recording by hand, writes it with RunFiles and reads it back, checking both the
 * good path and the refusals. Sample() supplies the same content to the tests; the damage cases
 * edit its serialized text, so their search strings and expected line numbers hang on its actions,
 * frames and order. Files go under the test data folder or the shared recordings folder, where
 * leftovers can change what a later run sees.
 */
using System.Text;
using Gloomdeep.Game.Runs;

namespace Gloomdeep.Game.Tests.Runs;

/// <summary>A recording survives its file, and a damaged or foreign one is refused with the reason.</summary>
public sealed class RecordingFileTests
{
    /// <summary>
    /// Each call builds a new object, so a test that compares a read recording with Sample()
    /// compares by value. Change an action or a frame here and the replacements and line numbers of
    /// the damage cases must follow: the first action is written as "a 2 1 1 0 1 -1", its last
    /// argument leading and its kind as a number.
    /// </summary>
    private static RunRecording Sample()
    {
        var r = new RunRecording { seed = -17, store = new byte[] { 1, 2, 3 }, startTime = 12.345678901 };
        r.AddFrame(1f / 60f, 1f);
        r.AddFrame(1f / 60f, 1f);
        r.AddFrame(0.1f / 3f, 8f);
        r.actions.Add(new RunAction(1, 1, RunActionKind.Step, 1, -1, 2));
        r.actions.Add(new RunAction(1, 2, RunActionKind.Wait));
        r.actions.Add(new RunAction(1, 9, RunActionKind.Yes));
        r.actions.Add(new RunAction(2, 1, RunActionKind.FoodPortion));
        r.actions.Add(new RunAction(2, 1, RunActionKind.Attack, -1, 0, 5));
        r.actions.Add(new RunAction(2, 3, RunActionKind.Special, (int)Game.Spells.SpecialAttack.Orc2, 0, 7));
        r.actions.Add(new RunAction(2, 3, RunActionKind.Buff, 0, 0, 8));
        r.outcome = new RunOutcome(2, 4, 90, 150, 3, 2, false);
        return r;
    }

    [Fact]
    public void A_written_recording_reads_back_whole()
    {
        var path = Path.Combine(TestDataFolder.Root, "rt" + RunRecording.Extension);
        Assert.True(RunFiles.Write(path, Sample()));
        Assert.False(File.Exists(path + ".tmp"));
        var back = RunFiles.Read(path, out var error);
        Assert.True(back is not null, error);
        // Sample() is called afresh, so these hold only if actions, frames and outcome compare by
        // content, not by reference.
        Assert.Equal(Sample().actions, back.actions);
        Assert.Equal((-17, Sample().outcome), (back.seed, back.outcome));
        Assert.Equal(new byte[] { 1, 2, 3 }, back.store);
        Assert.Equal(Sample().frames, back.frames);
        // The start time is compared without tolerance, so the file has to carry every digit of
        // the double; rounding to a float's precision would fail here.
        Assert.Equal((3, 12.345678901), (back.FrameCount, back.startTime));
    }

    [Fact]
    public void A_second_run_of_the_same_seed_gets_its_own_file_listed_first()
    {
        // The data folder is shared with other tests (a run of the form's seed 4242 records there too).
        const int seed = 4_240_424;
        // PathFor numbers a file by what the folder already holds, so recordings left by an
        // earlier test run would make the first name end in something other than -1. The folder
        // may not exist yet, and GetFiles would throw on that.
        if (Directory.Exists(RunFiles.Folder))
            foreach (var old in Directory.GetFiles(RunFiles.Folder, $"run-{seed}-*")) File.Delete(old);
        var first = RunFiles.PathFor(seed);
        Assert.EndsWith($"run-{seed}-1" + RunRecording.Extension, first);
        Assert.True(RunFiles.Write(first, Sample()));
        var second = RunFiles.PathFor(seed);
        Assert.EndsWith($"run-{seed}-2" + RunRecording.Extension, second);
        Assert.True(RunFiles.Write(second, Sample()));
        // Two writes in quick succession can get the same or nearly the same time, so the first
        // file is set back five minutes to make "newest first" certain.
        File.SetLastWriteTimeUtc(first, DateTime.UtcNow.AddMinutes(-5));
        Assert.Equal(new[] { second, first }, RunFiles.List().Where(p => p.Contains($"run-{seed}-")));
        // Sample() holds seed -17 while the file name says 4240424: the second run left the first
        // file readable, and reading doesn't compare the two seeds.
        Assert.True(RunFiles.Read(first, out _) is not null);
    }

    [Theory]
    [InlineData("version", "recorded on game version 0.0.1-other")]
    [InlineData("cut", "the end of the run is missing")]
    [InlineData("step", "more than one cell")]
    [InlineData("garbage", "line 9 is damaged")]
    [InlineData("special", "names no special attack")]
    [InlineData("old", "recording format 1, this game reads format 2")]
    [InlineData("frame", "line 6 is damaged")]
    [InlineData("magic", "not a Gloomdeep recording")]
    [InlineData("seed", "the seed line")]
    [InlineData("bytes", "it is not text")]
    [InlineData("empty", "not a Gloomdeep recording")]
    public void A_damaged_or_foreign_recording_is_refused_with_the_reason(string damage, string reason)
    {
        var text = Sample().Serialize();
        // Each edit must match the serialized text exactly. Replace leaves the text alone when it
        // finds nothing, the recording then stays valid and Assert.Null below fails. The seed
        // 99999999999 is past int's maximum of 2147483647, and 0xC3 followed by 0x28 is no valid
        // UTF-8 sequence. "empty" takes the default arm.
        var bytes = damage switch
        {
            "version" => Encoding.UTF8.GetBytes(text.Replace("version " + RunRecording.GameVersion, "version 0.0.1-other")),
            "cut" => Encoding.UTF8.GetBytes(text[..text.IndexOf("end ", StringComparison.Ordinal)]),
            "step" => Encoding.UTF8.GetBytes(text.Replace("a 2 1 1 0 1 -1", "a 2 1 1 0 5 -1")),
            "garbage" => Encoding.UTF8.GetBytes(text.Replace("a 0 1 2 1", "a 0 1 x 1")),
            "special" => Encoding.UTF8.GetBytes(text.Replace("a 7 2 3 7 3", "a 7 2 3 7 9")),
            "old" => Encoding.UTF8.GetBytes(text.Replace(RunRecording.Magic + " 2", RunRecording.Magic + " 1")),
            "frame" => Encoding.UTF8.GetBytes(text.Replace("f ", "f -1 ")),
            "magic" => Encoding.UTF8.GetBytes("PK\u0003\u0004" + text),
            "seed" => Encoding.UTF8.GetBytes(text.Replace("seed -17", "seed 99999999999")),
            "bytes" => Encoding.UTF8.GetBytes(text).Concat(new byte[] { 0xC3, 0x28, 0xFF }).ToArray(),
            _ => Array.Empty<byte>(),
        };
        var path = Path.Combine(TestDataFolder.Root, damage + RunRecording.Extension);
        File.WriteAllBytes(path, bytes);
        var r = RunFiles.Read(path, out var error);
        Assert.Null(r);
        Assert.Contains(Path.GetFileName(path), error);
        Assert.Contains(reason, error);
    }
}
