using Gloomdeep.Engine;

namespace Gloomdeep.Game.Runs;

/// <summary>On the game manager while a run is recorded: tells the recorder when the game waits for the player, the character died or the game closes.</summary>
public sealed class RunRecorderWatch : Behaviour
{
    private bool _waited;
    private bool _deathWritten;

    protected override void LateUpdate()
    {
        var gm = RunState.Gm;
        var p = RunState.Hero;
        if (p is { dead: true })
        {
            if (!_deathWritten) RunRecorder.AtWait(final: true);
            _deathWritten = true;
            return;
        }
        var waits = RunState.WaitsForPlayer(gm, p);
        if (waits && !_waited) RunRecorder.AtWait(final: false);
        _waited = waits;
    }

    protected override void OnApplicationQuit() => RunRecorder.Write();
}
