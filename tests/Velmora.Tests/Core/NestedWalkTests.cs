using Velmora.Engine;

namespace Velmora.Tests.Core;

/// <summary>
/// Deactivating or destroying a tree walks it while hooks run; a hook that deactivates or destroys another
/// tree starts a walk inside the first. Each walk must still reach every object it began with, once.
/// </summary>
public class NestedWalkTests
{
    /// <summary>A recorder that also runs <see cref="OnDisabled"/> from its OnDisable.</summary>
    private sealed class Meddler : Recorder
    {
        public Action? OnDisabled;

        protected override void OnDisable()
        {
            base.OnDisable();
            OnDisabled?.Invoke();
        }
    }

    private static GameObject Tree(List<string> journal, string name, params string[] children)
    {
        var root = new GameObject(name);
        root.AddComponent(new Recorder { Journal = journal, Label = name });
        foreach (var child in children)
        {
            var go = new GameObject(child);
            go.transform.SetParent(root.transform, false);
            go.AddComponent(new Recorder { Journal = journal, Label = child });
        }
        return root;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHookThatEndsAnotherTree_LeavesTheOuterWalkWhole(bool destroy)
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var other = Tree(journal, "q", "q1", "q2");
        var board = Tree(journal, "p", "b", "c");
        var first = new GameObject("a");
        first.transform.SetParent(board.transform, false);
        first.transform.SetAsFirstSibling();
        first.AddComponent(new Meddler
        {
            Journal = journal, Label = "a",
            OnDisabled = () => { if (destroy) EngineObject.DestroyImmediate(other); else other.SetActive(false); },
        });
        t.Frames(1);
        journal.Clear();

        if (destroy) EngineObject.DestroyImmediate(board);
        else board.SetActive(false);

        var disabled = journal.Where(entry => entry.EndsWith(".OnDisable")).ToArray();
        Assert.Equal(["p.OnDisable", "a.OnDisable", "q.OnDisable", "q1.OnDisable", "q2.OnDisable", "b.OnDisable", "c.OnDisable"], disabled);
        if (destroy)
        {
            Assert.All(new[] { "p", "a", "b", "c", "q", "q1", "q2" }, label => Assert.Single(journal, $"{label}.OnDestroy"));
            Assert.All(board.transform.Children, c => Assert.True(c.gameObject.IsDestroyed));
        }
        else Assert.All(board.transform.Children, c => Assert.False(c.gameObject.activeInHierarchy));
    }
}
