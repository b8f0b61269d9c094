/*
 * Of starts a depth-first walk at each node not yet reached, and Visit numbers the nodes in the
 * order it finds them. The walk shares its dictionaries and stack across all starts, so a finished
 * component is never entered again. The component numbers carry no order to rely on; only their
 * equality matters.
 */
namespace Tolvane.Game.Tests.Architecture;

/// <summary>Tarjan's strongly connected components of a small directed graph; each node gets its component's number.</summary>
public static class StrongComponents
{
    public static Dictionary<string, int> Of(IReadOnlyCollection<string> nodes, ILookup<string, string> edges)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var component = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();

        void Visit(string node)
        {
            // Count is read before the node is added, so the first node gets 0.
            index[node] = low[node] = index.Count;
            stack.Push(node);
            onStack.Add(node);
            foreach (var next in edges[node])
            {
                if (!index.ContainsKey(next))
                {
                    Visit(next);
                    low[node] = Math.Min(low[node], low[next]);
                }
                else if (onStack.Contains(next))
                {
                    // Only nodes still on the stack may lower the value; others belong to a
                    // finished component and cannot lead back here.
                    low[node] = Math.Min(low[node], index[next]);
                }
            }
            // A lower value means an earlier node on the stack can be reached, and that node will
            // pop this one. For A -> B -> A, B has index 1 and low 0 and returns; A has 0 and 0
            // and pops both.
            if (low[node] != index[node])
            {
                return;
            }
            var id = component.Count == 0 ? 0 : component.Values.Max() + 1;
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                component[member] = id;
            }
            while (member != node);
        }

        foreach (var node in nodes)
        {
            if (!index.ContainsKey(node))
            {
                Visit(node);
            }
        }
        return component;
    }
}
