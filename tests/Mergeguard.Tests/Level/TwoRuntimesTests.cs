/*
 * Tests that static game state belongs to the current GameRuntime and not to the process. Two
 * levels are built in turn on one thread, then two on separate threads, and state such as managers
 * and preferences is read through the same static members each time. Which runtime is current
 * decides whose state those members show. A last test searches the game and engine assemblies by
 * reflection for static fields that would escape this.
 */
using System.Reflection;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Data;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Pools;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Level;

public sealed class TwoRuntimesTests
{
    [Fact]
    public void TwoLevelsInOneProcessKeepTheirOwnManagersPreferencesPoolsLanguagesAndSubscribers()
    {
        using var first = new GamePlayHost(stage: 3);
        var firstControl = GameControl.instance;
        var firstPools = ObjectPoolManager.instance;
        PlayerDataPrefabs.CURRENT_GOLD = 1234;
        GameControl.isDoubleDamage = true;
        LanguageSetup.Apply(SystemLanguage.French);
        var heardInFirst = 0;
        Vorn.onLifeChangedE.Subscribe(_ => heardInFirst++);

        // Building the second host makes its runtime current, so the same static members must now
        // show a fresh level: stage 7, English text and not the 1234 gold set above.
        using var second = new GamePlayHost(stage: 7);

        Assert.NotNull(GameControl.instance);
        Assert.NotSame(firstControl, GameControl.instance);
        Assert.NotSame(firstPools, ObjectPoolManager.instance);
        Assert.Equal(7, PlayerDataPrefabs.CURRENT_STAGE);
        Assert.NotEqual(1234, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.False(GameControl.isDoubleDamage);
        Assert.Equal("Play", LocalizedText.Get("play"));
        Assert.Equal(GameUtils.START_UNLOCK_SLOT * 2, TowerManager.selectInfos.Count);
        Vorn.onLifeChangedE.Raise(1);
        Assert.Equal(0, heardInFirst);

        // Nothing is rebuilt here: switching the runtime back must bring up the first level's
        // state as it was left, and the raise below now reaches the first subscriber, taking its
        // count from 0 to 1.
        first.Host.Runtime.MakeCurrent();
        Assert.Same(firstControl, GameControl.instance);
        Assert.Same(firstPools, ObjectPoolManager.instance);
        Assert.Equal((3, 1234L), (PlayerDataPrefabs.CURRENT_STAGE, PlayerDataPrefabs.CURRENT_GOLD));
        Assert.True(GameControl.isDoubleDamage);
        Assert.Equal("Jouer", LocalizedText.Get("play"));
        Vorn.onLifeChangedE.Raise(1);
        Assert.Equal(1, heardInFirst);
    }

    [Fact]
    public void ALevelOnAnotherThreadPlaysBesideThisOneWithoutTouchingIt()
    {
        using var here = new GamePlayHost();
        var control = GameControl.instance;

        (int stage, bool started) elsewhere = default;
        var other = new Thread(() =>
        {
            using var level = new GamePlayHost(stage: 9);
            GameControl.StartGame();
            level.Host.Step(120);
            // Copied out while the level still exists, since it is disposed as the thread ends;
            // the assertions read it only after Join.
            elsewhere = (PlayerDataPrefabs.CURRENT_STAGE, GameControl.HasGameStarted());
        });
        other.Start();
        here.Host.Step(5);
        other.Join();

        Assert.Equal((9, true), elsewhere);
        Assert.Same(control, GameControl.instance);
        // This level was stepped but not started, so a true here would have leaked from the other
        // thread.
        Assert.False(GameControl.HasGameStarted());
        Assert.Equal(1, PlayerDataPrefabs.CURRENT_STAGE);
    }

    public static TheoryData<string> Assemblies => [typeof(GameControl).Assembly.GetName().Name!, typeof(GameRuntime).Assembly.GetName().Name!];

    /// <summary>
    /// A name holding '&lt;' is dropped unless it is a property's store, which the read-only filter
    /// then judges like a plain field: a property with a setter is reported, while a get-only one
    /// passes unless it holds a fillable collection.
    /// </summary>
    [Theory]
    [MemberData(nameof(Assemblies))]
    public void NeitherGameNorEngineKeepsClassWideStateOutsideItsRuntime(string assemblyName)
    {
        // Class-wide state goes through RuntimeLocal<T>, so a new runtime starts clean and two never share it: a field
        // that can be set, or a read-only one holding a collection the game can fill, would be shared by all. A field
        // of one thread's own ([ThreadStatic]) is shared by nobody.
        var shared = AppDomain.CurrentDomain.GetAssemblies().Single(a => a.GetName().Name == assemblyName).GetTypes()
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(field => !field.IsLiteral && (!field.Name.Contains('<') || IsPropertyStore(field)) && !field.DeclaringType!.Name.Contains('<'))
            .Where(field => !field.IsInitOnly || HoldsFillableCollection(field.FieldType))
            .Where(field => !field.IsDefined(typeof(ProcessWideAttribute), false) && !field.IsDefined(typeof(ThreadStaticAttribute), false))
            .Select(field => $"{field.DeclaringType!.FullName}.{field.Name}")
            .ToList();

        Assert.True(shared.Count == 0, "Keep these in the runtime (a RuntimeLocal<T> behind the static door), or mark them [ProcessWide(why)]: " + string.Join(", ", shared));
    }

    // A class-wide property with a setter keeps its value in a field the compiler names.
    private static bool IsPropertyStore(FieldInfo field) => field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);

    /// <summary>
    /// Arrays count when their elements are reference types other than string, so int[] and
    /// string[] pass but object[] does not; of generic types, List&lt;int&gt; counts and
    /// IReadOnlyList&lt;int&gt; does not.
    /// </summary>
    private static bool HoldsFillableCollection(Type type) =>
        (type.IsArray && !type.GetElementType()!.IsValueType && type.GetElementType() != typeof(string))
        || (type.IsGenericType && type.Namespace == "System.Collections.Generic" && !type.Name.StartsWith("IReadOnly", StringComparison.Ordinal));
}
