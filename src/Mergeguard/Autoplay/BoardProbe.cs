using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Units;

namespace Mergeguard.Autoplay;

/// <summary>
/// The fixed-board probe: one wave of one stage fought by a board nobody touches, which answers a balance question
/// ("does this board hold stage 31?") without a whole campaign. The lessons count as passed so no tutorial gives a
/// boost; the probe follows the wave to its outcome, adds up what each tower took off the creeps, and then asks the
/// program to quit. Putting the towers up and pressing start is the launcher's, as for any run.
/// </summary>
public sealed class BoardProbe
{
    private readonly StageWatch watch = new();
    private readonly Dictionary<Unit, float> damage = [];
    private GameRuntime? runtime;
    private bool lessonsPassed;

    /// <summary>The probe's outcome, once the wave was decided.</summary>
    public ProbeResult? Result { get; private set; }

    public void Arm(GameRuntime gameRuntime)
    {
        runtime = gameRuntime;
        gameRuntime.FrameEnded += Follow;
        Vorn.onNewWaveE.Subscribe(OnNewWave);
        Vorn.onDamageDealtE.Subscribe(OnDamage);
    }

    public void Disarm()
    {
        if (runtime is not null)
            runtime.FrameEnded -= Follow;
        runtime = null;
        Vorn.onNewWaveE.Unsubscribe(OnNewWave);
        Vorn.onDamageDealtE.Unsubscribe(OnDamage);
    }

    private void OnNewWave(int wave)
    {
        damage.Clear();
        watch.Begin();
    }

    private void OnDamage(Unit source, float amount)
    {
        if (watch.Open && source.IsTower())
            damage[source] = damage.GetValueOrDefault(source) + amount;
    }

    private void Follow()
    {
        if (!lessonsPassed && GameManager.Instance is { } manager)
        {
            // Before the playing scene starts: with the lessons passed the start button starts the wave.
            manager.dataCreatePlayer.isPassTutorial = true;
            manager.dataCreatePlayer.isPassTutorialFrenzy = true;
            manager.dataCreatePlayer.isPassTutorialAutoMerge = true;
            lessonsPassed = true;
        }
        if (Result is not null || !watch.Open)
            return;
        watch.Observe();
        if (!watch.Decided)
            return;
        var record = watch.Finish();
        var towers = new List<ProbeTower>();
        var slots = TowerManager.selectInfos;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].GetTower() is { } tower)
                towers.Add(new ProbeTower(i, tower.prefabID, StageWatch.TierName(tower), damage.GetValueOrDefault(tower)));
        }
        Result = new ProbeResult(record, towers);
        Log.Info($"Probe: stage {record.Stage} {(record.Won ? "won" : "lost")}.");
        runtime?.RequestQuit();
    }
}
