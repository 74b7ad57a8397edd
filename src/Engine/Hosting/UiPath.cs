/*
 * Walks the object tree one name at a time from the world's roots, so tests and scripts can
 * address UI by path. Require does the walk and RequireActiveRect adds the checks for an active
 * object with a layout rectangle. When a step fails, Distance ranks the names at that level so the
 * exception can suggest likely ones.
 */
using Tidepool.Engine.UI;

namespace Tidepool.Engine.Hosting;

/// <summary>Finds objects by their path of names from a root ("Canvas/MainPanel/root/btn") with a useful failure.</summary>
public static class UiPath
{
    /// <summary>The object at <paramref name="path"/>; throws naming the missing step and the names that are there.</summary>
    public static GameObject Require(World world, string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("an empty path", nameof(path));
        // Empty steps are dropped, so "/Canvas//btn" finds the same object as "Canvas/btn".
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        IReadOnlyList<Transform> level = world.Roots;
        Transform? cur = null;
        for (int i = 0; i < parts.Length; i++)
        {
            Transform? next = null;
            foreach (var t in level)
            {
                // The match is case-sensitive and the first live object wins when siblings share a
                // name. Inactive objects match too.
                if (!t.isDestroyed && t.gameObject.name == parts[i])
                {
                    next = t;
                    break;
                }
            }
            if (next is null)
            {
                string where = cur is null ? "among the roots" : $"under '{cur.Path}'";
                var names = level.Where(t => !t.isDestroyed).Select(t => t.gameObject.name).Distinct().ToList();
                // Lists at most eight names, closest spelling first, to keep the message short on
                // crowded levels.
                var near = names.OrderBy(n => Distance(n, parts[i])).Take(8).ToList();
                string listed = near.Count == 0 ? "there is nothing there" : "there are: " + string.Join(", ", near.Select(n => $"'{n}'"));
                throw new InvalidOperationException($"UI path '{path}': no '{parts[i]}' {where}; {listed}");
            }
            cur = next;
            level = cur.children;
        }
        return cur!.gameObject;
    }

    /// <summary>The layout rectangle at <paramref name="path"/>, which must be active.</summary>
    public static RectTransform RequireActiveRect(World world, string path)
    {
        var go = Require(world, path);
        if (!go.activeInHierarchy) throw new InvalidOperationException($"UI path '{path}' is not active");
        if (go.transform is not RectTransform rt) throw new InvalidOperationException($"UI path '{path}' is not a UI element");
        return rt;
    }

    /// <summary>
    /// Edit distance ignoring case, kept in a single row: "btn" to "bt" gives 1, for the one letter
    /// removed.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var d = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) d[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int prev = d[0];
            d[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                // Saves the value of the row above before it is overwritten; it becomes prev, the
                // diagonal neighbour, for the next column.
                int tmp = d[j];
                int cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                d[j] = Math.Min(Math.Min(d[j] + 1, d[j - 1] + 1), prev + cost);
                prev = tmp;
            }
        }
        return d[b.Length];
    }
}
