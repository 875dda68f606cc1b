/*
 * Finds a low-cost way over the grid from one cell to another for CalculatePath, which then
 * follows parent from the returned cell back to the -1 at the start. Search takes the lowest key
 * from the heap, closes that cell and offers its neighbours a route through it. The per-cell
 * arrays are not wiped for each search: an entry in g or parent counts only when its seen stamp
 * equals the current generation. Searches share all these buffers, so they cannot overlap.
 */
namespace CarClash.Engine;

// A* over the cells, with a binary heap keyed on f = g + h
public sealed partial class NavGrid
{
    // search buffers, sized once
    readonly float[] g;
    readonly int[] parent;
    readonly int[] seen;      // search generation that touched the cell
    readonly int[] closed;
    readonly int[] heap;
    readonly float[] heapKey;
    /// <summary>
    /// Slot of each cell in heap, the inverse of heap itself; -1 once popped, and possibly left
    /// over from an earlier search.
    /// </summary>
    readonly int[] heapIndex;
    int heapCount;
    int generation;

    const float Diagonal = 1.41421356f;

    int Search(int start, int goal, out bool reached)
    {
        reached = false;
        generation++;
        // Stamps start at 1, because 0 in a fresh or cleared array means untouched.
        if (generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        heapCount = 0;
        int gx = goal % Width, gz = goal / Width;
        Touch(start, 0f, -1);
        Push(start, Heuristic(start % Width, start / Width, gx, gz));
        int best = start;
        float bestH = Heuristic(start % Width, start / Width, gx, gz);
        int expanded = 0;
        int cap = Math.Max(1, MaxExpandedNodes);

        while (heapCount > 0)
        {
            int cur = Pop();
            closed[cur] = generation;
            expanded++;
            // Tested on leaving the heap, not on first contact, since a cheaper route may turn up
            // while the goal waits.
            if (cur == goal)
            {
                reached = true;
                LastExpandedNodes = expanded;
                return cur;
            }
            int cx = cur % Width, cz = cur / Width;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH || (h == bestH && g[cur] < g[best])) { best = cur; bestH = h; }
            // Checked after best is updated, so the last cell expanded can still end the partial
            // path.
            if (expanded >= cap) break;

            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!IsWalkable(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!IsWalkable(cx + dx, cz) || !IsWalkable(cx, cz + dz))) continue;
                    int n = nz * Width + nx;
                    if (closed[n] == generation) continue;
                    float cost = g[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (seen[n] == generation && cost >= g[n]) continue;
                    // Must be read before Touch, which stamps the cell as seen.
                    bool inHeap = seen[n] == generation;
                    Touch(n, cost, cur);
                    float f = cost + Heuristic(nx, nz, gx, gz);
                    if (inHeap) Decrease(n, f);
                    else Push(n, f);
                }
        }
        LastExpandedNodes = expanded;
        return best;
    }

    void Touch(int cell, float cost, int from)
    {
        seen[cell] = generation;
        g[cell] = cost;
        parent[cell] = from;
    }

    // octile distance, nudged up a hair so ties prefer cells nearer the goal
    static float Heuristic(int x, int z, int gx, int gz)
    {
        // For dx 5 and dz 2: 3 straight steps plus 2 diagonal ones, 5.828, nudged to 5.829.
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Diagonal) * 1.0001f;
    }

    void Push(int cell, float key)
    {
        int i = heapCount++;
        heap[i] = cell;
        heapKey[i] = key;
        heapIndex[cell] = i;
        SiftUp(i);
    }

    /// <summary>
    /// Search calls this only with a lower key, so sifting up is enough.
    /// </summary>
    void Decrease(int cell, float key)
    {
        int i = heapIndex[cell];
        if (i < 0 || i >= heapCount || heap[i] != cell) { Push(cell, key); return; }
        heapKey[i] = key;
        SiftUp(i);
    }

    /// <summary>
    /// Needs a non-empty heap; the last entry fills the root and sinks to its place.
    /// </summary>
    int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapKey[0] = heapKey[heapCount];
            heapIndex[heap[0]] = 0;
            SiftDown(0);
        }
        heapIndex[top] = -1;
        return top;
    }

    void SiftUp(int i)
    {
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heapKey[p] <= heapKey[i]) break;
            Swap(i, p);
            i = p;
        }
    }

    void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heapCount && heapKey[l] < heapKey[m]) m = l;
            // Compared with m, not i, so the smaller child moves up.
            if (r < heapCount && heapKey[r] < heapKey[m]) m = r;
            if (m == i) return;
            Swap(i, m);
            i = m;
        }
    }

    void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        (heapKey[a], heapKey[b]) = (heapKey[b], heapKey[a]);
        heapIndex[heap[a]] = a;
        heapIndex[heap[b]] = b;
    }
}
