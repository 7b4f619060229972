/*
 * Checks the lookups for components, objects, tags, layers and children. Each scene places an
 * inactive candidate ahead of the active one where it matters, so a search that forgets to skip it
 * returns the wrong object. Results are compared by identity and order, not just by count.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class QueryTests : SceneTest
{
    [Fact]
    public void FindObjectsOfTypeListsActiveComponentsInCreationOrder()
    {
        Plain c = null!, a = null!, hidden = null!, nested = null!;
        Load(() =>
        {
            c = Spawn<Plain>("c");
            a = Spawn<Plain>("a");
            Spawn<Other>("other");
            hidden = Spawn<Plain>("hidden");
            hidden.gameObject.SetActive(false);
            // Created after hidden though it sits under c, so creation order puts it behind a,
            // where a walk down the hierarchy would put it right after c.
            nested = c.gameObject.CreateChild("nested").AddComponent<Plain>();
        });
        var late = Spawn<Plain>("late");

        Assert.Equal([c, a, nested, late], Component.FindObjectsOfType<Plain>());
        Assert.Equal([c, a, hidden, nested, late], Component.FindObjectsOfType<Plain>(includeInactive: true));
        // A base type matches its subclasses: c, a, other, nested and late. The hidden one is left
        // out.
        Assert.Equal(5, Component.FindObjectsOfType<Recorder>().Length);
        Assert.Same(c, Component.FindObjectOfType<Plain>());
        Assert.Null(Component.FindObjectOfType<First>());
    }

    [Fact]
    public void FindAndFindWithTagReturnTheFirstActiveMatch()
    {
        GameObject hiddenPlayer = null!, player = null!, second = null!, sameName = null!;
        Load(() =>
        {
            // Made first, with the same name and tag as player, so both lookups below must step
            // over it.
            hiddenPlayer = new GameObject("car") { tag = "Player" };
            hiddenPlayer.SetActive(false);
            player = new GameObject("car") { tag = "Player" };
            sameName = new GameObject("car");
            second = new GameObject("cube") { tag = "waypointCube" };
            // The child carries the tag too, which shows that the tag search is not limited to
            // top-level objects.
            new GameObject("cube2") { tag = "waypointCube" }.CreateChild("inner").tag = "waypointCube";
        });

        Assert.Same(player, GameObject.Find("car"));
        Assert.Same(player, GameObject.FindWithTag("Player"));
        Assert.True(player.CompareTag("Player"));
        Assert.False(sameName.CompareTag("Player"));
        // An object that was given no tag reads "Untagged", not null or an empty string.
        Assert.Equal("Untagged", sameName.tag);
        Assert.Equal(["cube", "cube2", "inner"], GameObject.FindGameObjectsWithTag("waypointCube").Select(g => g.name));
        Assert.Null(GameObject.FindWithTag("MainCamera"));
        Assert.Null(GameObject.Find("nobody"));
        Assert.Same(second, GameObject.FindGameObjectsWithTag("waypointCube")[0]);
    }

    /// <summary>
    /// Names are case-sensitive: "craft" is 14 while "Craft" is unknown and gives -1.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ground", 8)]
    [InlineData("Wall", 9)]
    [InlineData("craft", 14)]
    [InlineData("Craft", -1)]
    [InlineData("", -1)]
    public void LayersHaveTheirNumbers(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // The way back is tested only for known names, as -1 is no layer number.
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void MasksCombineNamedLayersAndIgnoreUnknownNames()
    {
        // Layer n is bit n, so Ground and Wall give 256 + 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Ground", "Wall"));
        // An unknown name must be left out before shifting: in C# 1 << -1 sets bit 31 and does not
        // give 0.
        Assert.Equal(1 << 14, LayerMask.GetMask("craft", "no such layer"));
        Assert.Equal(0, LayerMask.GetMask());
    }

    [Fact]
    public void ComponentsAreFoundUpAndDownTheHierarchy()
    {
        GameObject root = null!, leaf = null!;
        Other hiddenOther = null!, leafOther = null!;
        Load(() =>
        {
            root = new GameObject("root");
            root.AddComponent<Plain>();
            // Added before mid, so its Other is the first one met on the way down. It is returned
            // only when inactive objects are included.
            var off = root.CreateChild("off");
            hiddenOther = off.AddComponent<Other>();
            off.SetActive(false);
            leaf = root.CreateChild("mid").CreateChild("leaf");
            leafOther = leaf.AddComponent<Other>();
        });

        Assert.Same(root.GetComponent<Plain>(), leaf.GetComponentInParent<Plain>());
        Assert.Same(leafOther, root.GetComponentInChildren<Other>());
        Assert.Same(hiddenOther, root.GetComponentInChildren<Other>(includeInactive: true));
        Assert.Equal([leafOther], root.GetComponentsInChildren<Other>());
        Assert.Equal([hiddenOther, leafOther], root.GetComponentsInChildren<Other>(includeInactive: true));
        Assert.Same(root.transform, leaf.transform.root);
        // The path starts at the children of the transform searched, so root's own name is not
        // part of it. A missing last step gives null, not the nearest match.
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
        Assert.Null(root.transform.Find("mid/nothing"));
    }
}
