/*
 * Gives a pool test a headless host and a template made of one sphere visual. The pooling switch
 * is static and outlives the host, so it is set both before the host is created and after it is
 * disposed.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Rendering;
using Mergeguard.Pools;

namespace Mergeguard.Tests.Pools;

/// <summary>A bare headless runtime with a shot-like template to pool; pooling is switched back on afterwards.</summary>
internal sealed class PoolFixture : IDisposable
{
    public PoolFixture()
    {
        ObjectPoolManager.disablePooling = false;
        Host = new HeadlessHost();
        Host.Runtime.RethrowExceptions = true;
        Template = SceneObject.CreateTemplate("Shot");
        Template.AddComponent<ShapeVisual>().Kind = ShapeKind.Sphere;
    }

    public HeadlessHost Host { get; }

    public SceneObject Template { get; }

    /// <summary>
    /// The template's pool ID serves as the index into the manager's pool list, so a live
    /// ObjectPoolManager is required.
    /// </summary>
    public Pool PoolOf(SceneObject template) => ObjectPoolManager.instance!.poolList[ObjectPoolManager.GetPoolID(template)];

    public void Dispose()
    {
        Host.Dispose();
        ObjectPoolManager.disablePooling = false;
    }
}
