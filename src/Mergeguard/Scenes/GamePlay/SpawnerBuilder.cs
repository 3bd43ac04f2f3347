using Mergeguard.Engine.Rendering;
using Mergeguard.Waves;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>The level's wave spawner with the campaign's waves, defending the egg in the base, which shatters when a wave gets through.</summary>
internal static class SpawnerBuilder
{
    /// <summary>The egg's shell among the egg's shapes; its pieces are what flies when the egg shatters.</summary>
    public const string SHELL_NAME = "Shell";

    public static SpawnManager Build(BaseBuilder.Parts playerBase)
    {
        var spawner = new Engine.Core.SceneObject(nameof(SpawnManager)).AddComponent<SpawnManager>();
        spawner.waveList = WaveTableReader.Read();
        // Past the fiftieth stage the board game goes on with generated waves that keep growing.
        spawner.generator = GeneratorReader.Read(GeneratorReader.ENDLESS);
        spawner.endlessAfterLastStage = true;
        spawner.endlessFirstWaveIdx = Profile.GameUtils.MAX_LEVEL;
        var egg = playerBase.Model.Transform.Parent?.Find(BaseBuilder.EGG_NAME)?.SceneObject;
        spawner.Egg = egg;
        if (egg is not null)
            egg.AddComponent<EggShatter>().shell = egg.Transform.Find(SHELL_NAME)?.SceneObject.GetComponent<ShapeVisual>();
        return spawner;
    }
}
