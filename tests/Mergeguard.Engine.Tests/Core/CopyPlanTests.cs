/*
 * Checks what SceneObject.Instantiate does with component fields of different kinds: copy the
 * value, keep the reference, start afresh, or refuse with a CopyPlanException. The tests open a
 * HeadlessHost, build a template around a small private component, and then compare source and
 * copy or read the refusal message. The nested types differ in their attributes and field types,
 * and those differences select the outcome, so changing an attribute here changes what is being
 * tested.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Engine.Tests.Core;

public sealed class CopyPlanTests
{
    [Serializable]
    public sealed class Tally
    {
        public int hits;
    }

    /// <summary>
    /// Has a mutable field but carries neither [Serializable], as Tally does, nor [SharedByCopies],
    /// so there is no rule by which a copy could treat it.
    /// </summary>
    public sealed class LooseNotes
    {
        public int count;
    }

    private sealed class Keeper : Component
    {
        /// <summary>
        /// The unusual comparer shows whether a copy keeps it: "GRUNT" is found in a copied set
        /// holding "Grunt" only if it does.
        /// </summary>
        public HashSet<string> seen = new(StringComparer.OrdinalIgnoreCase);
        public Queue<Tally> queue = new();
        public Stack<int> stack = new();
        public Dictionary<string, Tally> byName = new(StringComparer.OrdinalIgnoreCase);
        public LinkedList<Keeper> chain = new();
        public SortedSet<int> ordered = [];
        public object? anything;
    }

    private sealed class HoldsLooseNotes : Component
    {
        public LooseNotes notes = new();
    }

    private sealed class HoldsCallback : Component
    {
        public Action? onHit;
        public Func<int, int>? pure;
    }

    private sealed class CountsItsConstruction : Component
    {
        /// <summary>
        /// Static, so that constructor runs of instances the test never sees are counted too. It is
        /// not reset between uses, so compare differences, not totals.
        /// </summary>
        public static int built;
        [NonSerialized] public List<int> scratch = [1];

        public CountsItsConstruction() => built++;
    }

    [Fact]
    public void SetsQueuesStacksDictionariesAndPlainClassesAreCopiedNeverShared()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Keeper");
        var keeper = template.AddComponent<Keeper>();
        // Placed in both the queue and the dictionary, to show that one source object becomes one
        // copied object however many fields refer to it.
        var tally = new Tally { hits = 2 };
        keeper.seen.Add("Grunt");
        keeper.queue.Enqueue(tally);
        keeper.byName["first"] = tally;
        // A stack enumerates from the top, giving 2, 1. Copying by pushing in that order would
        // turn it round.
        keeper.stack.Push(1);
        keeper.stack.Push(2);
        // The component lists itself, so the copied chain has to lead to the copy and not back to
        // the template.
        keeper.chain.AddLast(keeper);
        keeper.ordered.UnionWith([3, 1, 2]);
        // The field is declared as object, so the copy must go by the value's runtime type.
        keeper.anything = new Tally { hits = 9 };

        var copy = SceneObject.Instantiate(keeper);

        Assert.NotSame(keeper.seen, copy.seen);
        Assert.Contains("GRUNT", copy.seen);
        copy.seen.Add("Wisp");
        Assert.DoesNotContain("Wisp", keeper.seen);
        Assert.NotSame(tally, copy.queue.Peek());
        Assert.Same(copy.queue.Peek(), copy.byName["FIRST"]);
        copy.queue.Peek().hits = 5;
        Assert.Equal(2, tally.hits);
        Assert.Equal([2, 1], copy.stack);
        Assert.Same(copy, copy.chain.First!.Value);
        Assert.Equal([1, 2, 3], copy.ordered);
        Assert.NotSame(keeper.anything, copy.anything);
        Assert.Equal(9, ((Tally)copy.anything!).hits);
    }

    [Fact]
    public void AMutableClassThatIsNeitherCopiedNorSharedIsRefusedNamingTypeAndField()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Notes");
        template.AddComponent<HoldsLooseNotes>();

        var refusal = Assert.Throws<CopyPlanException>(() => SceneObject.Instantiate(template));

        Assert.Contains("HoldsLooseNotes.notes", refusal.Message);
        Assert.Contains("LooseNotes", refusal.Message);
    }

    [Fact]
    public void ALambdaThatCapturedALocalIsRefusedWhenTheTemplateIsRegistered()
    {
        using var host = new HeadlessHost();
        var hits = 0;
        // Register is outside the assertion and must succeed; the refusal comes from Load, before
        // any copy is requested.
        host.Runtime.Templates.Register("Test/Callback", () =>
        {
            var template = SceneObject.CreateTemplate("Callback");
            // Capturing hits gives the delegate a closure object as its target, and all copies
            // would act on that same local.
            template.AddComponent<HoldsCallback>().onHit = () => hits++;
            return template;
        });

        var refusal = Assert.Throws<CopyPlanException>(() => host.Runtime.Templates.Load("Test/Callback"));

        Assert.Contains("HoldsCallback.onHit", refusal.Message);
        Assert.Equal(0, hits);
    }

    [Fact]
    public void CaptureFreeLambdasAreKeptAndNonSerializedFieldsStartFreshWithoutBuildingAnInstancePerCopy()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Pure");
        template.AddComponent<HoldsCallback>().pure = static x => x * 2;
        var counted = template.AddComponent<CountsItsConstruction>();
        // The template now holds [1, 2], so a copy showing [1] cannot have taken its list from the
        // template.
        counted.scratch.Add(2);
        // A first copy before counting keeps one-time construction out of the measured part.
        SceneObject.Instantiate(template);
        var builtBefore = CountsItsConstruction.built;

        var copies = Enumerable.Range(0, 3).Select(_ => SceneObject.Instantiate(template)).ToList();

        // Three more copies ran no constructor, yet each has its own scratch list with the initial
        // value.
        Assert.Equal(builtBefore, CountsItsConstruction.built);
        Assert.All(copies, c => Assert.Equal(6, c.GetComponent<HoldsCallback>()!.pure!(3)));
        Assert.All(copies, c => Assert.Equal([1], c.GetComponent<CountsItsConstruction>()!.scratch));
        Assert.NotSame(copies[0].GetComponent<CountsItsConstruction>()!.scratch, copies[1].GetComponent<CountsItsConstruction>()!.scratch);
    }
}
