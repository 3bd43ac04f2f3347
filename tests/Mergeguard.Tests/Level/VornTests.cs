/*
 * Tests the static helpers and events of Vorn. The event tests go through the Vorn methods that
 * raise them, with no subscribers, with several, and with one that leaves during the call. The
 * events are static and these tests make no host of their own, so a test that subscribes also
 * unsubscribes in a finally block, or its handlers could hear later raises. The rest checks world
 * scale on a small scene tree and the layer numbers.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Level;

namespace Mergeguard.Tests.Level;

public sealed class VornTests
{
    /// <summary>
    /// The name beside each action only serves the failure message, since the delegate itself does
    /// not tell which event was raised.
    /// </summary>
    public static TheoryData<string, Action> Raises => new()
    {
        { nameof(Vorn.PopupMessage), () => Vorn.PopupMessage("Not enough gold") },
        { nameof(Vorn.TextOverlay), () => Vorn.TextOverlay("12", Vector3.One) },
        { nameof(Vorn.OnGameOver), () => Vorn.OnGameOver(true) },
        { nameof(Vorn.OnRscChanged), () => Vorn.OnRscChanged([1]) },
        { nameof(Vorn.OnLifeChanged), () => Vorn.OnLifeChanged(3) },
        { nameof(Vorn.OnAbilityRscChanged), () => Vorn.OnAbilityRscChanged(3) },
        { nameof(Vorn.OnPerkRscChanged), () => Vorn.OnPerkRscChanged(3) },
        { nameof(Vorn.OnEnableSpawn), Vorn.OnEnableSpawn },
        { nameof(Vorn.OnNewWave), () => Vorn.OnNewWave(2) },
        { nameof(Vorn.OnSpawnCountDown), Vorn.OnSpawnCountDown },
    };

    [Theory]
    [MemberData(nameof(Raises))]
    public void RaisingWithoutSubscribersIsHarmless(string name, Action raise)
    {
        var thrown = Record.Exception(raise);

        Assert.True(thrown is null, $"{name} threw {thrown}");
    }

    [Fact]
    public void SubscribersHearInTheOrderTheySubscribed()
    {
        var heard = new List<string>();
        Action<string> first = msg => heard.Add("first " + msg);
        Action<string> second = msg => heard.Add("second " + msg);
        Action<string> third = msg => heard.Add("third " + msg);
        Vorn.onPopupMessageE.Subscribe(first);
        Vorn.onPopupMessageE.Subscribe(second);
        Vorn.onPopupMessageE.Subscribe(third);
        try
        {
            Vorn.PopupMessage("a");
            Vorn.onPopupMessageE.Unsubscribe(second);
            Vorn.PopupMessage("b");
        }
        finally
        {
            Vorn.onPopupMessageE.Unsubscribe(first);
            // The second handler is already gone if the body ran through; removing it again does
            // nothing, and covers a failure before that point.
            Vorn.onPopupMessageE.Unsubscribe(second);
            Vorn.onPopupMessageE.Unsubscribe(third);
        }
        Vorn.PopupMessage("c");

        Assert.Equal(["first a", "second a", "third a", "first b", "third b"], heard);
    }

    [Fact]
    public void ASubscriberMayLeaveWhileBeingCalled()
    {
        var heard = new List<int>();
        // The handler has to name itself to unsubscribe, so the variable is declared first and
        // assigned after.
        Action leaving = null!;
        leaving = () =>
        {
            heard.Add(1);
            Vorn.onEnableSpawnE.Unsubscribe(leaving);
        };
        Action staying = () => heard.Add(2);
        Vorn.onEnableSpawnE.Subscribe(leaving);
        Vorn.onEnableSpawnE.Subscribe(staying);
        try
        {
            Vorn.OnEnableSpawn();
            Vorn.OnEnableSpawn();
        }
        finally
        {
            Vorn.onEnableSpawnE.Unsubscribe(leaving);
            Vorn.onEnableSpawnE.Unsubscribe(staying);
        }

        // The first raise calls both, giving 1 and 2, although the first handler removes itself
        // midway; the second raise finds only the other and adds 2.
        Assert.Equal([1, 2, 2], heard);
    }

    [Fact]
    public void WorldScaleMultipliesTheLocalScalesUpToTheRoot()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        root.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        var middle = new SceneObject("Middle", root.Transform);
        middle.Transform.LocalScale = new Vector3(0.5f, 2f, 4f);
        var leaf = new SceneObject("Leaf", middle.Transform);
        leaf.Transform.LocalScale = new Vector3(3f, 1f, 0.5f);

        // Per axis from leaf to root: x is 3 × 0.5 × 2 = 3, y is 1 × 2 × 3 = 6, z is 0.5 × 4 × 1 =
        // 2.
        Assert.Equal(new Vector3(3f, 6f, 2f), Vorn.GetWorldScale(leaf.Transform));
    }

    [Fact]
    public void TheLayersAreFixed()
    {
        Assert.Equal(
            [31, 30, 29, 28, 27, 26, 25],
            new[] { Vorn.GetLayerTerrain(), Vorn.GetLayerPath(), Vorn.GetLayerPlatform(), Vorn.GetLayerTower(), Vorn.GetLayerCreep(), Vorn.GetLayerObstacle(), Vorn.GetLayerNoBuild() });
    }
}
