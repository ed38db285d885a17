using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;

namespace Gloomdeep.Bench.Quests;

/// <summary>
/// A floor's book of ten quests drawn up as a floor starts: kinds, rewards from the item files,
/// the seven quest items of the item quests, and every adventure text filled from the English
/// word tables and made-up names. Target: under 1 ms a book; allocation shown.
/// </summary>
[MemoryDiagnoser]
public class QuestBookBench
{
    private int _seed;

    [GlobalSetup]
    public void Setup()
    {
        GameBootstrap.EnsureContent();
        EngineLoop.Reset();
        EngineServices.Install();
        RandomSource.Seed(1);
        var go = new GameObject("GameManager");
        go.SetActive(false);
        go.AddComponent<ItemDatabase>();
        var gm = go.AddComponent<GameManager>();
        go.SetActive(true);
        if (gm.Language is null || gm.Language.Strings.Count == 0) throw new InvalidOperationException("no language loaded: the texts would be empty");
        gm.itemdatabase!.generateDB();

        // The book must be a real one, or the run measures nothing.
        var book = DrawBook();
        var db = new QuestDatabase();
        db.generateQuests();
        if (db.questList.Count != QuestDatabase.BookSize) throw new InvalidOperationException($"the book holds {db.questList.Count} quests");
        foreach (var q in db.questList)
        {
            if (q.rewardItem.IsEmpty) throw new InvalidOperationException($"quest {q.questID} has no reward: the item files did not load");
            if (!q.questText.StartsWith(gm.Text("quest_title_begin"), StringComparison.Ordinal) || q.questText.Contains('{'))
                throw new InvalidOperationException($"quest {q.questID} has an unfilled text: \"{q.questText}\"");
        }
        if (book < 10 * 40) throw new InvalidOperationException("the adventure texts are too short to be real");
    }

    /// <summary>Returns the length of all texts, so nothing is optimised away.</summary>
    [Benchmark]
    public int DrawBook()
    {
        RandomSource.Seed(_seed++);
        var db = new QuestDatabase();
        db.generateQuests();
        var length = 0;
        foreach (var q in db.questList) length += q.questText.Length;
        return length;
    }
}
