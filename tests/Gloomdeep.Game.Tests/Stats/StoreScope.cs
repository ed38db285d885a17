using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Tests.Stats;

/// <summary>
/// Base for tests that touch the key-value store: each test gets an empty store in its own scratch
/// folder, so nothing is read from or written into a real save, and a clear log.
/// </summary>
public abstract class StoreScope : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gloomdeep-stats-" + Guid.NewGuid().ToString("N"));
    private readonly string? _previousOverride = DataFolder.Override;

    protected StoreScope()
    {
        DataFolder.Override = _folder;
        KeyValueStore.ResetForTests(_folder);
        Log.FileEnabled = false;
        Log.Clear();
    }

    public void Dispose()
    {
        KeyValueStore.ResetForTests(null);
        DataFolder.Override = _previousOverride;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
