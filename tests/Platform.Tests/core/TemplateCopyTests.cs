/*
 * Checks what instantiating a template does to component state, object references and lifecycle
 * hooks. The first test fills a two-level template with values and with references that point
 * inside and outside it, instantiates it, and compares the copy with both. The second runs frames
 * over a template to show that its behaviours stay idle, then copies one that was disabled.
 */
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public class TemplateCopyTests
{
    sealed class Holder : Behaviour
    {
        public int Number;
        public string Text = "";
        public Vector3 Offset;
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Holder? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Points = [];
        public SceneObject[] Marks = [];
        [NotCopied] public int RuntimeOnly = -1;
        public bool Awoke;
        protected internal override void Awake() => Awoke = true;
    }

    [Fact]
    public void A_copy_gets_the_values_internal_references_remapped_and_external_ones_kept()
    {
        using var world = HeadlessHost.CreateTestWorld();
        // This object lives in an opened scene and not under the template, so it has no
        // counterpart in the copy and references to it must survive unchanged.
        SceneObject? outside = null;
        world.OpenScene(1, w => outside = w.CreateObject("outside"));

        var template = world.CreateTemplate("bomb");
        template.Tag = "bomb";
        template.Layer = 9;
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var inner = world.CreateObject("inner", template.Transform);
        inner.Transform.LocalPosition = new Vector3(0, 1, 0);
        var h = template.AddComponent<Holder>();
        var innerHolder = inner.AddComponent<Holder>();
        h.Number = 7;
        h.Text = "seven";
        h.Offset = new Vector3(1, 2, 3);
        h.Inside = inner;
        h.InsideTransform = inner.Transform;
        h.Sibling = innerHolder;
        h.Outside = outside;
        h.Points = [inner, outside!];
        h.Marks = [inner];
        h.RuntimeOnly = 5;
        // Adding a component to a template does not run Awake, because the template is inactive in
        // the hierarchy; Awake comes with the copy.
        Assert.False(h.Awoke);
        Assert.False(template.ActiveInHierarchy);

        var copy = world.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        var copyInner = copy.Transform.Find("inner")!.SceneObject;

        Assert.True(ch.Awoke);
        Assert.True(copyInner.GetComponent<Holder>()!.Awoke);
        Assert.Equal(("bomb", 9, 7, "seven", new Vector3(1, 2, 3)), (copy.Tag, copy.Layer, ch.Number, ch.Text, ch.Offset));
        Assert.Same(copyInner, ch.Inside);
        Assert.Same(copyInner.Transform, ch.InsideTransform);
        Assert.Same(copyInner.GetComponent<Holder>(), ch.Sibling);
        Assert.Same(outside, ch.Outside);
        // List elements are remapped one by one: inner becomes the copy's inner while outside
        // stays. The list itself must be a new one, or editing the copy would change the template.
        Assert.Equal([copyInner, outside!], ch.Points);
        Assert.NotSame(h.Points, ch.Points);
        Assert.Same(copyInner, ch.Marks[0]);
        // The template holds 5, but the marked field is skipped, so the copy keeps its initializer
        // value of -1.
        Assert.Equal(-1, ch.RuntimeOnly);
        // The copied root keeps scale 2 and stands at (10, 0, 0), so the local offset (0, 1, 0)
        // lands at (10, 2, 0).
        Assert.Equal(new Vector3(10, 2, 0), copyInner.Transform.Position);
        Assert.Same(inner, h.Inside);
        Assert.Contains(copy, world.Roots);
        Assert.DoesNotContain(template, world.Roots);
    }

    [Fact]
    public void A_template_never_runs_hooks_and_a_disabled_behaviour_stays_disabled_in_the_copy()
    {
        using var world = HeadlessHost.CreateTestWorld();
        world.OpenScene(1, _ => { });
        var template = world.CreateTemplate("t");
        var p = template.AddComponent<Probe>();
        p.Enabled = false;
        world.RunFrames(3);
        Assert.Empty(p.Journal);
        var copy = world.Instantiate(template).GetComponent<Probe>()!;
        Assert.False(copy.Enabled);
        // Awake runs even on a disabled behaviour. Leading dots are trimmed from the journal
        // entries before they are compared.
        Assert.Equal(["awake"], copy.Journal.Select(j => j.TrimStart('.')));
    }
}
