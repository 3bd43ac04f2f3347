/*
 * Checks three base classes for single-instance managers, each through a small probe class: one
 * built from a template and kept across scene loads, one that goes with its scene, and one kept
 * across loads that needs no template. Every test starts a host with an empty scene, reads the
 * probe's Instance, then loads a scene, destroys the object or shuts down, and reads Instance
 * again. Reading Instance can itself create the manager, so the order of the reads is part of what
 * is tested.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Scenes;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Profile;

public sealed class SingletonTests
{
    [Fact]
    public void AnApplicationManagerIsMadeFromItsTemplateKeptAcrossLoadsAndGoneForTheRestOfTheRunOnceDestroyed()
    {
        using var host = StartEmpty();
        // The manager is looked up under "Managers/" plus its type name, so the key must match
        // exactly. The setting of 7 tells a copy of this template from a freshly added component,
        // which would hold 0.
        host.Runtime.Templates.Register("Managers/" + nameof(AppProbe), static () =>
        {
            var template = SceneObject.CreateTemplate("Template");
            template.AddComponent<AppProbe>().setting = 7;
            return template;
        });

        var manager = AppProbe.Instance!;
        Assert.Equal("(singleton) AppProbe", manager.SceneObject.Name);
        Assert.Equal(7, manager.setting);
        Assert.Same(manager, AppProbe.Instance);

        host.Runtime.Scenes.LoadScene(EMPTY);
        host.Step();
        Assert.Same(manager, AppProbe.Instance);
        Assert.True(manager.SceneObject.ActiveInHierarchy);

        SceneObject.DestroyImmediate(manager.SceneObject);
        // The template is still registered, so the null comes from the quitting flag and not from
        // a lack of anything to build from.
        Assert.Null(AppProbe.Instance);
        Assert.True(AppProbe.ApplicationIsQuitting);
    }

    [Fact]
    public void AnApplicationManagerAlreadyInTheSceneIsTheOneAndWithoutTemplateThereIsNone()
    {
        using (var host = StartEmpty())
        {
            var placed = new SceneObject("Placed").AddComponent<AppProbe>();
            Assert.Same(placed, AppProbe.Instance);
            Assert.Equal("Placed", placed.SceneObject.Name);
        }

        using var log = new LogCapture();
        using var next = StartEmpty();
        // The flag is static, so a newly started host has to find it cleared even if a manager was
        // destroyed under an earlier one.
        Assert.False(AppProbe.ApplicationIsQuitting);
        Assert.Null(AppProbe.Instance);
        // Read a second time on purpose: the missing template must be logged once, not on each
        // read.
        Assert.Null(AppProbe.Instance);
        Assert.Single(log.Lines, l => l.message.Contains("there is no template at \"Managers/AppProbe\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ASceneManagerIsMadeOnFirstUseADuplicateRemovesItselfAndTheSceneTakesItAlong()
    {
        using var host = StartEmpty();
        // IsNull looks without creating; reading Instance here would already make the manager.
        Assert.True(SceneProbe.IsNull);

        var manager = SceneProbe.Instance;
        Assert.Equal(nameof(SceneProbe), manager.SceneObject.Name);
        var duplicate = new SceneObject("Second").AddComponent<SceneProbe>();
        // The duplicate's removal is checked after a frame, and the first manager must remain the
        // instance.
        host.Step();
        Assert.True(duplicate.SceneObject.IsDestroyed);
        Assert.Same(manager, SceneProbe.Instance);

        host.Runtime.Scenes.LoadScene(EMPTY);
        host.Step();
        Assert.True(SceneProbe.IsNull);
        // This read builds a new manager for the newly loaded scene.
        Assert.NotSame(manager, SceneProbe.Instance);
    }

    [Fact]
    public void AServiceObjectIsKeptAcrossLoadsAndAfterTheQuitWarnsAndIsNone()
    {
        using var host = StartEmpty();
        var service = ServiceProbe.Instance!;
        Assert.Equal("ServiceProbe (Singleton)", service.SceneObject.Name);
        host.Runtime.Scenes.LoadScene(EMPTY);
        host.Step();
        Assert.Same(service, ServiceProbe.Instance);

        using var log = new LogCapture();
        host.Runtime.Shutdown();

        Assert.Null(ServiceProbe.Instance);
        Assert.True(log.Contains($"[Singleton] Instance '{typeof(ServiceProbe)}' already destroyed. Returning null.", LogLevel.Warning));
    }

    private const string EMPTY = "Empty";

    private static HeadlessHost StartEmpty()
    {
        var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = true;
        // The scene's builder does nothing, so the managers found in a test come from that test or
        // from Instance.
        host.Runtime.Scenes.Registry.Register(EMPTY, static (Scene _) => { });
        return host;
    }

    public sealed class AppProbe : SingletonMonoDontDestroy<AppProbe>
    {
        public int setting;
    }

    public sealed class SceneProbe : SingletonMono<SceneProbe>;

    public sealed class ServiceProbe : Singleton<ServiceProbe>;
}
