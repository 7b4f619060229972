/*
 * Checks that a template stays inert and that instantiating it yields a deep, independent copy.
 * LoadTemplate builds a small hierarchy whose components refer to each other and to one object
 * outside it; tests then copy it and see where each reference of the copy leads. A reference into
 * the template must lead to the matching copied object, while one to the outside object must stay
 * as it is. Trace shows when the copy's callbacks run relative to Instantiate and Tick.
 */
using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class TemplateTests : SceneTest
{
    /// <summary>
    /// Holds one reference of each shape the copy has to redirect: object, transform, component,
    /// list, array and a field typed as plain object.
    /// </summary>
    private sealed class Turret : Recorder
    {
        public GameObject? barrel;
        public Transform? barrelTransform;
        public Muzzle? muzzle;
        public List<GameObject> parts = new();
        public Muzzle?[] muzzles = [];
        public GameObject? target;
        public object? anything;

        protected override void Awake()
        {
            base.Awake();
            // Runs during Awake, so it proves the references were redirected before the first
            // callback; a missing muzzle would throw here.
            Trace.Add(muzzle!.gameObject.isTemplate ? "sees the template" : "sees its copy");
        }
    }

    private sealed class Muzzle : Recorder
    {
        public Turret? owner;
    }

    /// <summary>Runtime collections a copy must not share.</summary>
    private sealed class Tally : Behaviour
    {
        /// <summary>
        /// Private and readonly, yet each copy still needs a list of its own.
        /// </summary>
        private readonly List<int> seen = new();
        public float[] marks = new float[2];
        public IReadOnlyList<int> Seen => seen;
        public void Add(int n) => seen.Add(n);
    }

    private GameObject template = null!, outside = null!;

    private void LoadTemplate()
    {
        // The builder has run by the time Load returns, so tests can use template and outside
        // without a Tick.
        Load(() =>
        {
            outside = new GameObject("outside");
            template = GameObject.CreateTemplate("Turret");
            template.transform.localPosition = new Vector3(0, 0, 5);
            template.layer = 14;
            var barrel = template.CreateChild("Barrel");
            barrel.transform.localPosition = new Vector3(0, 1, 0);
            barrel.tag = "Player";
            var muzzleObject = barrel.CreateChild("Muzzle");
            var spare = template.CreateChild("Spare");
            spare.SetActive(false);

            var turret = template.AddComponent<Turret>();
            var muzzle = muzzleObject.AddComponent<Muzzle>();
            // Makes a cycle, as the turret refers to the muzzle too; copying must cope with both
            // directions.
            muzzle.owner = turret;
            turret.barrel = barrel;
            turret.barrelTransform = barrel.transform;
            turret.muzzle = muzzle;
            // Mixes objects inside the template with one outside, so elements must be judged one
            // by one.
            turret.parts = [barrel, spare, outside];
            turret.muzzles = [muzzle, null];
            turret.target = outside;
            // The declared type says nothing here; the copy has to go by the value held.
            turret.anything = muzzleObject;
        });
    }

    [Fact]
    public void TemplateNeverRunsNorShowsInTheScene()
    {
        LoadTemplate();
        Tick(3);
        // Destroying a template leaves it whole: after the next Tick its nested Muzzle can still
        // be found, and no OnDestroy was traced.
        Component.Destroy(template);
        Tick();

        Assert.Empty(Trace.Lines);
        Assert.Empty(Component.FindObjectsOfType<Turret>(includeInactive: true));
        Assert.Null(GameObject.Find("Turret"));
        Assert.False(template.activeInHierarchy);
        Assert.NotNull(template.GetComponentInChildren<Muzzle>());
    }

    [Fact]
    public void CopyIsDeepAndItsReferencesIntoTheTemplatePointAtTheCopies()
    {
        LoadTemplate();
        var copy = Component.Instantiate(template);
        var turret = copy.GetComponent<Turret>()!;
        var barrel = copy.transform.Find("Barrel")!.gameObject;
        var muzzle = copy.transform.Find("Barrel/Muzzle")!.GetComponent<Muzzle>()!;
        var spare = copy.transform.Find("Spare")!.gameObject;

        Assert.Equal("Turret(Clone)", copy.name);
        Assert.Equal(["Barrel", "Spare"], copy.transform.Children.Select(c => c.gameObject.name));
        Assert.False(copy.isTemplate);
        Assert.Equal(14, copy.layer);
        Assert.Equal("Player", barrel.tag);
        Assert.Equal(new Vector3(0, 1, 0), barrel.transform.localPosition);
        Assert.False(spare.activeSelf);

        Assert.Same(barrel, turret.barrel);
        Assert.Same(barrel.transform, turret.barrelTransform);
        Assert.Same(muzzle, turret.muzzle);
        Assert.Same(turret, muzzle.owner);
        Assert.Equal([barrel, spare, outside], turret.parts);
        Assert.Equal([muzzle, null], turret.muzzles);
        Assert.Same(outside, turret.target);
        Assert.Same(muzzle.gameObject, turret.anything);

        // The template must keep pointing at its own parts. Redirecting references in a list
        // shared with the copy would show up here.
        var original = template.GetComponent<Turret>()!;
        Assert.Same(template.transform.Find("Barrel")!.gameObject, original.barrel);
        Assert.True(original.parts[0].isTemplate);
        Assert.True(original.muzzles[0]!.gameObject.isTemplate);
    }

    [Fact]
    public void CopyAwakesWiredBeforeInstantiateReturnsAndStartsAtTheNextTick()
    {
        LoadTemplate();
        Tick();
        Component.Instantiate(template);
        // The parent gets Awake and OnEnable before its child gets either, and this happens inside
        // Instantiate. Start waits for the next Tick.
        Assert.Equal(["Turret.Awake", "sees its copy", "Turret.OnEnable", "Muzzle.Awake", "Muzzle.OnEnable"], Trace.Take());
        Tick();
        Assert.Equal(["Turret.Start", "Muzzle.Start"], Trace.Take("Start"));
    }

    [Fact]
    public void CopiesOwnTheirListsAndArrays()
    {
        Load(() => { });
        var t = GameObject.CreateTemplate("Tally");
        t.AddComponent<Tally>();
        var a = Component.Instantiate(t).GetComponent<Tally>()!;
        var b = Component.Instantiate(t).GetComponent<Tally>()!;

        // Changes one copy, then looks for the change in its sibling and in the template.
        a.Add(1);
        a.marks[0] = 3f;

        Assert.Empty(b.Seen);
        Assert.Equal(0f, b.marks[0]);
        Assert.Empty(t.GetComponent<Tally>()!.Seen);
    }

    [Fact]
    public void InstantiatePlacesTheCopyInWorldSpaceOrKeepsItsLocalPoseUnderAParent()
    {
        LoadTemplate();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quat.Euler(0, 90, 0);
        var rotation = Quat.Euler(0, 45, 0);

        // The position given is a world position, so the parent's offset of 10 and its turn must
        // not show in the result.
        var placed = Component.Instantiate(template, new Vector3(1, 2, 3), rotation, parent);
        Assert.Same(parent, placed.transform.parent);
        Approx.Near(new Vector3(1, 2, 3), placed.transform.position);
        Approx.SameRotation(rotation, placed.transform.rotation);

        var local = Component.Instantiate(template, parent);
        Assert.Equal(new Vector3(0, 0, 5), local.transform.localPosition);
        // The template's local (0,0,5) turned 90 degrees about y becomes (5,0,0); adding the
        // parent's (10,0,0) gives (15,0,0).
        Approx.Near(new Vector3(15, 0, 0), local.transform.position);

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var turret = Component.Instantiate(template.GetComponent<Turret>()!, Vector3.One, Quaternion.Identity);
        Assert.Equal("Turret(Clone)", turret.name);
        Assert.Null(turret.transform.parent);
        Assert.Equal(Vector3.One, turret.transform.position);
    }

    [Fact]
    public void ASceneObjectCanServeAsTheOriginal()
    {
        Plain plain = null!;
        Load(() => plain = Spawn<Plain>("live"));
        Tick();
        Trace.Take();

        var copy = Component.Instantiate(plain.gameObject);
        Assert.Equal("live(Clone)", copy.name);
        Assert.Equal(["Plain.Awake", "Plain.OnEnable"], Trace.Take());
        Tick();
        // One Start, for the copy, since the original had started in the earlier frame; then one
        // Update for each of the two.
        Assert.Equal(["Plain.Start", "Plain.Update", "Plain.Update"], Trace.Take("Start", "Update"));
    }
}
