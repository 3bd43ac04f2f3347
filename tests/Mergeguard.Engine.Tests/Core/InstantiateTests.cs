/*
 * Follows one richly linked Unit through SceneObject.Instantiate and checks what the copy owns,
 * what it shares and when it wakes. MakeTemplate builds the source: a template with a child
 * turret, references inside and outside its hierarchy, an aliased list element and a bound
 * delegate. The tests then copy from the component, from the template and from an earlier copy,
 * with a HeadlessHost open throughout.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Engine.Tests.Core;

public sealed class InstantiateTests
{
    [Serializable]
    public sealed class LevelStats
    {
        public float hp = 10;
        public List<int> cost = [1, 2];
    }

    [SharedByCopies]
    public sealed class SharedAsset
    {
        public string id = "icon";
    }

    private sealed class Unit : Component
    {
        public List<LevelStats> stats = [new()];
        public LevelStats? sameAsFirst;
        public SharedAsset? icon;
        /// <summary>
        /// A plain list would be copied; the attribute on the field keeps the reference, just as
        /// the attribute on SharedAsset does for its type.
        /// </summary>
        [SharedByCopies] public List<int> tierColours = [3, 4];
        public Transform? turret;
        public Unit? target;
        public SceneObject? outside;
        public int awakeCount;
        public Action? onHit;
        [NonSerialized] public int scratch;
        [NonSerialized] public List<int> buffer = [7];

        protected internal override void Awake() => awakeCount++;

        public void Hit() => scratch++;
    }

    /// <summary>
    /// Returns the outside object as well, since references leaving the hierarchy must stay as they
    /// are while those within it are redirected. Call it only after a host has been opened, as the
    /// tests here do.
    /// </summary>
    private static (SceneObject template, Unit unit, SceneObject outside) MakeTemplate()
    {
        var template = SceneObject.CreateTemplate("Creep");
        template.Layer = 9;
        var unit = template.AddComponent<Unit>();
        var turret = new SceneObject("Turret", template.Transform);
        turret.Transform.LocalPosition = new Vector3(0, 1, 0);
        unit.turret = turret.Transform;
        unit.target = unit;
        // Two fields refer to one LevelStats; the copy must keep that link instead of making two
        // separate objects.
        unit.sameAsFirst = unit.stats[0];
        unit.icon = new SharedAsset();
        // Differs from the default, so a copy showing 0 proves that the [NonSerialized] value was
        // left behind.
        unit.scratch = 5;
        // Bound to the template's unit; the copy's delegate has to be rebound to the copy.
        unit.onHit = unit.Hit;
        var outside = new SceneObject("World");
        unit.outside = outside;
        return (template, unit, outside);
    }

    [Fact]
    public void CopyHasItsOwnStateAndInternalReferencesPointIntoIt()
    {
        using var host = new HeadlessHost();
        var (template, source, outside) = MakeTemplate();
        // Adding a component to a template does not run Awake; the copy's count of 1 is thus its
        // own.
        Assert.Equal(0, source.awakeCount);

        var copy = SceneObject.Instantiate(source, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.NotSame(source, copy);
        Assert.Equal(1, copy.awakeCount);
        Assert.Equal(9, copy.SceneObject.Layer);
        // The copy stands at (5, 0, 0) unrotated and the turret keeps its local offset (0, 1, 0),
        // which gives (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), copy.turret!.Position);
        Assert.Same(copy.SceneObject.Transform.Find("Turret"), copy.turret);
        Assert.Same(copy, copy.target);
        Assert.Same(outside, copy.outside);
        Assert.Same(source.icon, copy.icon);
        Assert.Same(source.tierColours, copy.tierColours);
        Assert.NotSame(source.stats, copy.stats);
        Assert.NotSame(source.stats[0], copy.stats[0]);
        Assert.NotSame(source.stats[0].cost, copy.stats[0].cost);
        Assert.Same(copy.stats[0], copy.sameAsFirst);
        Assert.Equal(0, copy.scratch);
        // Changing the source list after copying shows that the copy has its own buffer, still
        // [7].
        source.buffer.Add(8);
        Assert.Equal([7], copy.buffer);

        copy.stats[0].hp = 1;
        copy.stats[0].cost.Add(3);
        Assert.Equal(10, source.stats[0].hp);
        Assert.Equal([1, 2], source.stats[0].cost);

        // Hit raises the copy's scratch from 0 to 1, while the template's stays at 5.
        copy.onHit!();
        Assert.Equal(1, copy.scratch);
        Assert.Equal(5, source.scratch);
        Assert.True(template.IsTemplate);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void InactiveTemplateGivesInactiveCopyThatWakesWhenActivated()
    {
        using var host = new HeadlessHost();
        var (template, _, _) = MakeTemplate();
        template.SetActive(false);
        var copy = SceneObject.Instantiate(template);
        var unit = copy.GetComponent<Unit>()!;
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, unit.awakeCount);
        // Awake was held back while the copy was inactive and runs within this call, without a
        // frame step.
        copy.SetActive(true);
        Assert.Equal(1, unit.awakeCount);
        Assert.Same(host.Runtime.Scenes.ActiveScene, copy.Scene);
    }

    [Fact]
    public void CopiesOfACopyAndUnderAParent()
    {
        using var host = new HeadlessHost();
        var (template, _, _) = MakeTemplate();
        var parent = new SceneObject("Pool");
        var first = SceneObject.Instantiate(template, parent.Transform);
        // No parent is passed, so the second copy lands at the root although its source sits under
        // "Pool".
        var second = SceneObject.Instantiate(first);
        Assert.Same(parent.Transform, first.Transform.Parent);
        Assert.Null(second.Transform.Parent);
        // The target must follow into the second copy; a stale reference would still point at the
        // first.
        Assert.Same(second.GetComponent<Unit>(), second.GetComponent<Unit>()!.target);
        // Two copies exist; the template's own Unit is not among the results.
        Assert.Equal(2, SceneObject.FindObjectsOfType<Unit>().Count);
    }
}
