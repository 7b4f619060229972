/*
 * Checks calling methods by name through SendMessage, which stays on one object, and
 * BroadcastMessage, which also goes down to active descendants. LoadTree builds root, child,
 * grandchild and an inactive "off" branch, and receivers trace their object's name with the
 * argument, so the trace shows who was reached and in what order.
 */
using Hoverline.Engine;

namespace Hoverline.Tests.Engine.Scene;

public class MessageTests : SceneTest
{
    private class Receiver : Behaviour
    {
        private void Hit() => Trace.Add($"{name}.Hit");
        private void Damage(int amount) => Trace.Add($"{name}.Damage({amount})");
        public void Say(string? text) => Trace.Add($"{name}.Say({text ?? "null"})");
    }

    /// <summary>Receives through the private methods of its base.</summary>
    private sealed class DerivedReceiver : Receiver { }

    /// <summary>
    /// Has no matching method, so on root it shows that a component without a receiver is passed
    /// over.
    /// </summary>
    private sealed class Deaf : Behaviour { }

    private GameObject root = null!;

    private void LoadTree()
    {
        Load(() =>
        {
            root = new GameObject("root");
            root.AddComponent<Receiver>();
            root.AddComponent<Deaf>();
            var child = root.CreateChild("child");
            child.AddComponent<DerivedReceiver>();
            child.CreateChild("grandchild").AddComponent<Receiver>();
            var off = root.CreateChild("off");
            off.AddComponent<Receiver>();
            off.SetActive(false);
        });
    }

    /// <summary>
    /// A null value reaches an int parameter as 0 and a string parameter as null; Hit takes no
    /// parameter at all.
    /// </summary>
    [Theory]
    [InlineData("Hit", null, "root.Hit")]
    [InlineData("Damage", 5, "root.Damage(5)")]
    [InlineData("Damage", null, "root.Damage(0)")]
    [InlineData("Say", "hi", "root.Say(hi)")]
    [InlineData("Say", null, "root.Say(null)")]
    public void SendMessageCallsTheNamedMethodOnTheObjectsComponents(string method, object? value, string expected)
    {
        LoadTree();
        root.SendMessage(method, value);
        Assert.Equal([expected], Trace.Take());
    }

    [Fact]
    public void BroadcastReachesActiveDescendantsThroughInheritedMethodsAndSkipsInactiveOnes()
    {
        LoadTree();
        // Broadcasting from a component starts at its own object, so root's Receiver is reached
        // although Deaf sends it.
        root.GetComponent<Deaf>()!.BroadcastMessage("Damage", 2);
        Assert.Equal(["root.Damage(2)", "child.Damage(2)", "grandchild.Damage(2)"], Trace.Take());
    }

    [Fact]
    public void MessageWithoutReceiverIsIgnoredQuietly()
    {
        LoadTree();
        // Captures the log to prove that an unknown message leaves no warning, unlike an unknown
        // name given to Invoke.
        using var log = Log.Capture();
        root.SendMessage("Nobody");
        root.BroadcastMessage("Nobody", 3);
        Assert.Empty(log.Entries);
        Assert.Empty(Trace.Lines);
    }
}
