/*
 * Checks Graph on nodes named by single letters, so that links, walks and results can be written
 * as short strings. Build turns pairs such as "AB" into a graph and a lookup by letter, and
 * Letters joins nodes back into a string in the order given. Most expectations therefore depend on
 * order as well as content: nodes keep the order in which they first appear, and exits the order
 * in which they were linked.
 */
using Zorvik.Common;

namespace Corvane.Framework.Tests.Common.Graphs;

public sealed class GraphTests
{
    /// <summary>A graph of lettered nodes from links such as "AB", "BC".</summary>
    private static (Graph<char> Graph, Dictionary<char, Graph<char>.GraphNode> Nodes) Build(params string[] links)
    {
        var graph = new Graph<char>(8);
        // Both letters are looked up first, so a repeated letter reuses its node. "AC", "AB" gives
        // the nodes A, C, B.
        foreach (string link in links)
            graph.AddLink(graph.FindOrNewNode(link[0]), graph.FindOrNewNode(link[1]));
        return (graph, graph.Nodes.ToDictionary(n => n.Data));
    }

    private static string Letters(IEnumerable<Graph<char>.GraphNode> nodes) => string.Concat(nodes.Select(n => n.Data));

    [Fact]
    public void LinksAreKeptOnBothEndsOncePerPair()
    {
        // The repeated "AB" adds nothing, while "BA" is a link of its own.
        var (graph, n) = Build("AB", "AB", "BA");
        Assert.Equal("B", Letters(n['A'].ExitNodes));
        Assert.Equal("B", Letters(n['A'].EnterNodes));

        // There is no link from B to itself, so this changes nothing.
        graph.RemoveLink(n['B'], n['B']);
        graph.RemoveLink(n['A'], n['B']);
        Assert.Empty(n['A'].ExitNodes);
        Assert.Empty(n['B'].EnterNodes);
        // Links are directed: cutting A to B leaves B to A in place.
        Assert.Equal("A", Letters(n['B'].ExitNodes));

        // A null end is ignored, with no node or link added.
        graph.AddLink(null, n['A']);
        Assert.Same(n['A'], graph.FindOrNewNode('A'));
        Assert.Equal(2, graph.Nodes.Count);
    }

    [Fact]
    public void RemovingANodeCutsItsLinksButLeavesItsOwnLists()
    {
        var (graph, n) = Build("AB", "BC", "CB");
        graph.RemoveNode(n['B']);

        Assert.Equal("AC", Letters(graph.Nodes));
        Assert.Empty(n['A'].ExitNodes);
        Assert.Empty(n['C'].ExitNodes);
        Assert.Empty(n['C'].EnterNodes);
        // The neighbours forget B, but B still lists C, so a removed node's own lists no longer
        // describe the graph.
        Assert.Equal("C", Letters(n['B'].ExitNodes));

        var (other, _) = Build("XY");
        // A node of another graph is ignored, as is null.
        other.RemoveNode(n['A']);
        other.RemoveNode(null);
        Assert.Equal("XY", Letters(other.Nodes));
    }

    /// <summary>
    /// In the last case A leads to B and C, then to D, whose link back to B is skipped before E:
    /// "ABCDE". Cycles end for the same reason.
    /// </summary>
    [Theory]
    [InlineData("ABDC", "AB", "AC", "BD", "CD")]
    [InlineData("AB", "AB", "BA")]
    [InlineData("ABCDE", "AB", "BC", "AD", "DB", "DE")]
    public void AWalkVisitsEachReachableNodeOnceInPreorder(string expected, params string[] links)
    {
        var (_, n) = Build(links);
        IEnumerable<Graph<char>.GraphNode> walk = n['A'].DfsEnumerator();

        Assert.Equal(expected, Letters(walk));
        // Enumerating again starts afresh, so visited nodes are not carried over between walks.
        Assert.Equal(expected, Letters(walk));
    }

    [Fact]
    public void AnInverseWalkFollowsPredecessorsAndAWalkCannotBeReset()
    {
        var (_, n) = Build("AB", "AC", "BD", "CD");
        // D was linked from B and then C. The walk takes B and its predecessor A first, then C,
        // whose A is already visited.
        Assert.Equal("DBAC", Letters(n['D'].DfsInverseEnumerator()));

        using IEnumerator<Graph<char>.GraphNode> walk = n['A'].DfsEnumerator().GetEnumerator();
        walk.MoveNext();
        Assert.Throws<NotSupportedException>(walk.Reset);
    }

    [Theory]
    [InlineData(true, "ABCB", "AB", "BC", "CB")]
    [InlineData(true, "AA", "AA")]
    [InlineData(false, "", "AB", "AC", "BD", "CD")]
    public void ALoopCheckNamesThePathThatClosesTheLoop(bool loop, string path, params string[] links)
    {
        var (_, n) = Build(links);
        var callStack = new List<Graph<char>.GraphNode>();
        var visited = new HashSet<Graph<char>.GraphNode>();

        Assert.Equal(loop, n['A'].CheckExitLoop(callStack, visited));
        // On a loop the stack keeps the path up to and including the repeated node: A, B, C, B.
        // Without one it is unwound to empty.
        Assert.Equal(path, Letters(callStack));
        // D has no exits and is not recorded in visited, so only A, B and C are expected.
        if (!loop)
            Assert.Equal("ABC", Letters(visited.OrderBy(v => v.Data)));
    }

    [Fact]
    public void ACloneSharesValuesKeepsOrderAndDropsLinksLeavingTheGraph()
    {
        var (graph, n) = Build("AC", "AB", "BC");
        var (stranger, s) = Build("XY");
        // Links B to a node outside the graph; the clone must drop it, since X is not among the
        // nodes copied.
        graph.AddLink(n['B'], s['X']);

        Graph<char> clone = graph.Clone();

        Assert.Equal("ACB", Letters(clone.Nodes));
        Graph<char>.GraphNode a = clone.FindNode('A')!, b = clone.FindNode('B')!, c = clone.FindNode('C')!;
        Assert.NotSame(n['A'], a);
        Assert.Equal("CB", Letters(a.ExitNodes));
        Assert.Equal("C", Letters(b.ExitNodes));
        Assert.Equal("AB", Letters(c.EnterNodes));
        Assert.Null(clone.FindNode('X'));
        Assert.Equal(2, stranger.Nodes.Count);

        clone.Clear();
        Assert.Empty(clone.Nodes);
        // Clearing the clone leaves the links of the source nodes intact.
        Assert.Equal("CB", Letters(n['A'].ExitNodes));
    }
}
