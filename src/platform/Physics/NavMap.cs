using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// A walkable grid over an area: each cell has a ground height (the highest scenery surface under
/// it, or the area's floor when there is none) and is blocked when solid scenery stands in the
/// band an agent's body takes above that ground. Moving between neighbours is allowed when the
/// height changes by at most the climb; diagonal moves need both side cells free. Paths are A*
/// over the cells, then straightened where the line between two points stays on walkable cells.
/// The agents' searches share a budget of cells a frame: a search that runs out of it keeps its
/// open cells and goes on in the next frame, and the others wait their turn meanwhile.
/// Building allocates; searching does not once the grid exists.
/// </summary>
public sealed class NavMap
{
    private readonly PhysicsWorld world;
    private Bounds area;
    private float cell = 1f, radius = 0.4f, bodyHeight = 2f, climb = 0.45f;
    private int groundMask = LayerMask.DefaultRaycastLayers, obstacleMask = LayerMask.DefaultRaycastLayers;
    private bool requireGround;
    private int width, depth;
    private float[] heights = Array.Empty<float>();
    private bool[] free = Array.Empty<bool>();

    // Search scratch, sized with the grid.
    private float[] g = Array.Empty<float>();
    private float[] f = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seen = Array.Empty<int>();
    private int[] closed = Array.Empty<int>();
    private int[] heap = Array.Empty<int>();
    private int[] heapAt = Array.Empty<int>();
    private int heapCount;
    private int searchId;
    private readonly List<int> cells = new();

    // Measuring scratch: the scenery in the area and, per tile of cells, the scenery near it.
    private readonly List<(Collider C, WorldShape S)> scenery = new();
    private List<int>?[] bins = Array.Empty<List<int>?>();

    // Which cells connect: cells of one region reach each other, and no other.
    private int[] region = Array.Empty<int>();

    /// <summary>
    /// The most cells one search looks at. A longer search stops there and gives the path to the
    /// cell it found nearest to the goal; the agent carries on toward it and plans again later.
    /// </summary>
    public const int MaxSearchCells = 6000;

    /// <summary>How many cells the last search looked at.</summary>
    public int LastSearchCells { get; private set; }

    /// <summary>The cells the agents' searches on this grid look at in one frame, together, unless set otherwise.</summary>
    public const int DefaultSearchCellsPerFrame = 1500;

    private int searchCellsPerFrame = DefaultSearchCellsPerFrame;

    /// <summary>
    /// The most cells the agents' searches on this grid look at in one frame, together (1 to
    /// <see cref="MaxSearchCells"/>). A search that needs more goes on in the next frame.
    /// </summary>
    public int SearchCellsPerFrame
    {
        get => searchCellsPerFrame;
        set
        {
            if (value is < 1 or > MaxSearchCells)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A frame's search budget is 1 to {MaxSearchCells} cells.");
            searchCellsPerFrame = value;
        }
    }

    /// <summary>How many cells the agents' searches looked at in the frame <see cref="BudgetFrame"/>.</summary>
    public int CellsSearchedThisFrame { get; private set; }

    /// <summary>The frame whose search budget <see cref="CellsSearchedThisFrame"/> counts.</summary>
    public long BudgetFrame { get; private set; } = -1;

    // The search that ran out of its frame's budget, kept to go on with in the next one.
    private object? searcher;
    private long searcherFrame;
    private Vector3 searchFrom;
    private int searchGoal, searchGoalCell;
    private int searchBest, searchLooked;
    private float searchBestH;
    private bool searchReached;

    /// <summary>A search not gone on with for this many frames is given up, so the others are not held up by it.</summary>
    private const int AbandonedAfterFrames = 30;

    /// <summary>At most this many cells; a larger area gets coarser cells.</summary>
    public const int MaxCells = 262_144;

    internal NavMap(PhysicsWorld world) => this.world = world;

    public bool Built { get; private set; }
    internal int BuiltVersion { get; private set; } = -1;
    public int Width => width;
    public int Depth => depth;
    public float CellSize => cell;
    public Bounds Area => area;

    internal void Configure(Bounds area, float cellSize, float agentRadius, float agentHeight, float maxClimb,
        int groundLayers, int obstacleLayers, bool mustHaveGround = false)
    {
        this.area = area;
        var size = area.size;
        cell = MathF.Max(0.05f, cellSize);
        var count = MathF.Ceiling(size.X / cell) * MathF.Ceiling(size.Z / cell);
        if (count > MaxCells) cell *= MathF.Sqrt(count / MaxCells) * 1.001f;
        radius = agentRadius;
        bodyHeight = agentHeight;
        climb = maxClimb;
        groundMask = groundLayers;
        obstacleMask = obstacleLayers;
        requireGround = mustHaveGround;
        Built = false;
    }

    /// <summary>Measures every cell against the scenery as it stands now.</summary>
    public void Build()
    {
        width = Math.Max(1, (int)MathF.Ceiling(area.size.X / cell));
        depth = Math.Max(1, (int)MathF.Ceiling(area.size.Z / cell));
        var n = width * depth;
        if (heights.Length != n)
        {
            heights = new float[n];
            free = new bool[n];
            g = new float[n];
            f = new float[n];
            parent = new int[n];
            seen = new int[n];
            closed = new int[n];
            heap = new int[n];
            heapAt = new int[n];
            region = new int[n];
            searchId = 0;
            // Room for the longest path's cells, so the first long walk in play grows nothing.
            cells.EnsureCapacity(n);
        }
        // A search kept from an earlier frame was over the old cells: it starts again.
        searcher = null;

        // Bin the scenery into tiles of 8 by 8 cells so each cell looks at its neighbours only.
        // The lists are kept from the last measuring, so measuring again (scenery came or went in
        // play) costs no memory.
        var scenery = this.scenery;
        world.CollectScenery(groundMask | obstacleMask, scenery);
        const int tile = 8;
        var tw = (width + tile - 1) / tile;
        var td = (depth + tile - 1) / tile;
        if (bins.Length != tw * td) bins = new List<int>?[tw * td];
        foreach (var b in bins) b?.Clear();
        var reach = MathF.Max(radius, cell * 0.5f);
        for (var k = 0; k < scenery.Count; k++)
        {
            var s = scenery[k].S;
            var x0 = Math.Clamp((int)MathF.Floor((s.Min.X - reach - area.min.X) / cell) / tile, 0, tw - 1);
            var x1 = Math.Clamp((int)MathF.Floor((s.Max.X + reach - area.min.X) / cell) / tile, 0, tw - 1);
            var z0 = Math.Clamp((int)MathF.Floor((s.Min.Z - reach - area.min.Z) / cell) / tile, 0, td - 1);
            var z1 = Math.Clamp((int)MathF.Floor((s.Max.Z + reach - area.min.Z) / cell) / tile, 0, td - 1);
            if (s.Max.X + reach < area.min.X || s.Min.X - reach > area.max.X || s.Max.Z + reach < area.min.Z || s.Min.Z - reach > area.max.Z) continue;
            for (var tz = z0; tz <= z1; tz++)
            for (var tx = x0; tx <= x1; tx++)
                (bins[tz * tw + tx] ??= new List<int>()).Add(k);
        }

        var top = area.max.Y + 0.05f;
        var drop = area.size.Y + 0.1f;
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
        {
            var i = z * width + x;
            var c = CellCenter(x, z, 0);
            var bin = bins[(z / tile) * tw + x / tile];
            var found = false;
            var best = drop;
            var h = area.min.Y;
            if (bin != null)
                foreach (var k in bin)
                {
                    if (!InMask(scenery[k].C, groundMask)) continue;
                    var s = scenery[k].S;
                    if (c.X < s.Min.X || c.X > s.Max.X || c.Z < s.Min.Z || c.Z > s.Max.Z) continue;
                    if (!ShapeMath.Ray(s, new Vector3(c.X, top, c.Z), -Vector3.UnitY, best, out var t, out _)) continue;
                    found = true;
                    best = t;
                    h = top - t;
                }
            heights[i] = h;
            if (!found && requireGround)
            {
                free[i] = false;
                continue;
            }
            var low = h + climb;
            var high = h + MathF.Max(bodyHeight, climb + 0.1f);
            var probe = WorldShape.Box(new Vector3(c.X, (low + high) * 0.5f, c.Z), Quaternion.Identity,
                new Vector3(reach, (high - low) * 0.5f, reach));
            var blocked = false;
            if (bin != null)
                foreach (var k in bin)
                {
                    if (!InMask(scenery[k].C, obstacleMask)) continue;
                    var s = scenery[k].S;
                    if (!s.BoundsOverlap(probe.Min, probe.Max, 0)) continue;
                    if (ShapeMath.Separation(probe, s, out _, out _) < 0)
                    {
                        blocked = true;
                        break;
                    }
                }
            free[i] = !blocked;
        }
        scenery.Clear();
        FindRegions();
        Built = true;
        BuiltVersion = world.SceneryVersion;
    }

    /// <summary>Numbers the connected walkable areas, flood-filling along the moves a search makes.</summary>
    private void FindRegions()
    {
        var n = width * depth;
        Array.Fill(region, -1, 0, n);
        var queue = heap; // free while no search runs
        var next = 0;
        for (var i = 0; i < n; i++)
        {
            if (!free[i] || region[i] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = i;
            region[i] = next;
            while (head < tail)
            {
                var c = queue[head++];
                int cx = c % width, cz = c / width;
                for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= width || z >= depth) continue;
                    var j = z * width + x;
                    if (region[j] >= 0 || !Step(c, j)) continue;
                    // The search's own rule for diagonal moves: both side cells must be stepped onto.
                    if (dx != 0 && dz != 0 && (!Step(c, cz * width + x) || !Step(c, z * width + cx))) continue;
                    region[j] = next;
                    queue[tail++] = j;
                }
            }
            next++;
        }
        Regions = next;
    }

    /// <summary>How many separate walkable areas the grid has.</summary>
    public int Regions { get; private set; }

    /// <summary>Whether a walk can lead from one point to the other (each taken at its nearest walkable cell).</summary>
    public bool Connected(Vector3 a, Vector3 b)
    {
        if (!Built) Build();
        var ca = NearestFree(CellOf(a));
        var cb = NearestFree(CellOf(b));
        return ca >= 0 && cb >= 0 && region[ca] == region[cb];
    }

    /// <summary>Whether the point is on a walkable cell reachable from <paramref name="from"/> (no snapping).</summary>
    public bool Reachable(Vector3 from, Vector3 point)
    {
        if (!Built) Build();
        var ca = NearestFree(CellOf(from));
        if (ca < 0 || !Contains(point)) return false;
        var cb = CellOf(point);
        return free[cb] && region[cb] == region[ca];
    }

    private static bool InMask(Collider c, int mask) => (mask & (1 << (c.gameObject.layer & 31))) != 0;

    private Vector3 CellCenter(int x, int z, float y) => new(area.min.X + (x + 0.5f) * cell, y, area.min.Z + (z + 0.5f) * cell);

    internal Vector3 CellPoint(int i) => CellCenter(i % width, i / width, heights[i]);

    /// <summary>The cell under a point, clamped into the area.</summary>
    internal int CellOf(Vector3 p)
    {
        var x = Math.Clamp((int)MathF.Floor((p.X - area.min.X) / cell), 0, width - 1);
        var z = Math.Clamp((int)MathF.Floor((p.Z - area.min.Z) / cell), 0, depth - 1);
        return z * width + x;
    }

    public bool Contains(Vector3 p) => p.X >= area.min.X && p.X <= area.max.X && p.Z >= area.min.Z && p.Z <= area.max.Z;

    public bool IsWalkable(Vector3 p) => Built && Contains(p) && free[CellOf(p)];

    /// <summary>The ground height of the cell under a point.</summary>
    public float HeightAt(Vector3 p) => Built ? heights[CellOf(p)] : p.Y;

    /// <summary>The walkable cell nearest to a cell (itself if free), searching outwards ring by ring; -1 if none.</summary>
    internal int NearestFree(int i, int maxRing = 64)
    {
        if (free[i]) return i;
        var cx = i % width;
        var cz = i / width;
        for (var r = 1; r <= maxRing; r++)
        {
            var best = -1;
            var bestD = float.MaxValue;
            for (var dz = -r; dz <= r; dz++)
            for (var dx = -r; dx <= r; dx++)
            {
                if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                int x = cx + dx, z = cz + dz;
                if (x < 0 || z < 0 || x >= width || z >= depth) continue;
                var j = z * width + x;
                if (!free[j]) continue;
                float d = dx * dx + dz * dz;
                if (d < bestD)
                {
                    bestD = d;
                    best = j;
                }
            }
            if (best >= 0) return best;
        }
        return -1;
    }

    /// <summary>
    /// The cell of the given region nearest to a cell, searching outwards ring by ring over the whole
    /// grid; of cells as near, the one nearest to <paramref name="towards"/>. -1 if none.
    /// </summary>
    private int NearestInRegion(int i, int wanted, int towards)
    {
        if (free[i] && region[i] == wanted) return i;
        int cx = i % width, cz = i / width, tx = towards % width, tz = towards / width;
        var bestT = float.MaxValue;
        var rings = Math.Max(width, depth);
        var best = -1;
        var bestD = float.MaxValue;
        for (var r = 1; r <= rings; r++)
        {
            // A cell on ring r is at least r away: once one is found, rings past r * sqrt 2 cannot beat it.
            if (best >= 0 && r * r > bestD) break;
            for (var dz = -r; dz <= r; dz++)
            {
                var edge = Math.Abs(dz) == r;
                for (var dx = -r; dx <= r; dx += edge ? 1 : 2 * r)
                {
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= width || z >= depth) continue;
                    var j = z * width + x;
                    if (!free[j] || region[j] != wanted) continue;
                    float d = dx * dx + dz * dz;
                    float dt = (x - tx) * (x - tx) + (z - tz) * (z - tz);
                    if (d < bestD || (d == bestD && dt < bestT))
                    {
                        bestD = d;
                        bestT = dt;
                        best = j;
                    }
                }
            }
        }
        return best;
    }

    private bool Step(int from, int to) => free[to] && MathF.Abs(heights[to] - heights[from]) <= climb;

    /// <summary>
    /// A path of corner points from <paramref name="from"/> toward <paramref name="to"/> (the first
    /// corner is the start). When the goal cannot be reached the path ends at the reachable cell
    /// nearest to it and the status says partial: the regions tell at once that it cannot, so the
    /// search goes to that nearest cell instead of looking through every cell it can reach. A search
    /// that has looked at <see cref="MaxSearchCells"/> cells stops with the path so far (partial).
    /// The whole search runs now, outside the frame's budget; an agent's search kept from an earlier
    /// frame is given up (its agent starts it again).
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!Built) Build();
        searcher = null;
        if (!Begin(from, to)) return NavPathStatus.PathInvalid;
        Advance(int.MaxValue);
        return Finish(to, corners);
    }

    /// <summary>
    /// Plans or goes on planning <paramref name="owner"/>'s path within the frame's budget. True when
    /// the search is done: <paramref name="corners"/> then hold the path and <paramref name="status"/>
    /// says what it is, as <see cref="FindPath"/> gives them. False while it is not: the budget ran
    /// out (the search goes on at the owner's next call, in a later frame) or another owner's search
    /// holds the grid; <paramref name="corners"/> are left as they were, so the owner can walk its
    /// old path meanwhile. A new goal cell starts the search again.
    /// </summary>
    public bool Search(object owner, Vector3 from, Vector3 to, List<Vector3> corners, out NavPathStatus status)
    {
        status = NavPathStatus.PathInvalid;
        if (!Built) Build();
        var frame = world.FrameCount;
        if (frame != BudgetFrame)
        {
            BudgetFrame = frame;
            CellsSearchedThisFrame = 0;
        }
        if (searcher != null && searcher != owner && frame - searcherFrame > AbandonedAfterFrames) searcher = null;
        if (searcher == owner && CellOf(to) != searchGoalCell) searcher = null;
        if (searcher != null && searcher != owner) return false;
        if (CellsSearchedThisFrame >= searchCellsPerFrame) return false;
        if (searcher == null)
        {
            if (!Begin(from, to))
            {
                corners.Clear();
                return true;
            }
            searcher = owner;
        }
        searcherFrame = frame;
        var before = searchLooked;
        var done = Advance(searchCellsPerFrame - CellsSearchedThisFrame);
        CellsSearchedThisFrame += searchLooked - before;
        if (!done) return false;
        searcher = null;
        status = Finish(to, corners);
        return true;
    }

    /// <summary>Whether <paramref name="owner"/> has a search waiting to go on.</summary>
    public bool IsSearching(object owner) => searcher == owner;

    /// <summary>Gives up <paramref name="owner"/>'s search, if it has one waiting (the agent stopped wanting it).</summary>
    public void Forget(object owner)
    {
        if (searcher == owner) searcher = null;
    }

    /// <summary>Sets up a search from one point to another; false when either has no walkable cell near.</summary>
    private bool Begin(Vector3 from, Vector3 to)
    {
        var start = NearestFree(CellOf(from));
        var goalCell = CellOf(to);
        var goal = NearestFree(goalCell);
        if (start < 0 || goal < 0) return false;
        if (region[goal] != region[start]) goal = NearestInRegion(goalCell, region[start], start);
        if (goal < 0) goal = start;

        searchId++;
        heapCount = 0;
        Open(start, 0, -1, goal);
        searchFrom = from;
        searchGoal = goal;
        searchGoalCell = goalCell;
        searchBest = start;
        searchBestH = Heuristic(start, goal);
        searchReached = false;
        searchLooked = 0;
        return true;
    }

    /// <summary>Looks at up to <paramref name="cells"/> more cells; true once the search is over (goal reached, nothing left open, or the cap).</summary>
    private bool Advance(int cells)
    {
        var goal = searchGoal;
        var looked = searchLooked;
        var limit = (int)Math.Min(MaxSearchCells, (long)looked + cells);
        var bestNode = searchBest;
        var bestH = searchBestH;
        var reached = false;
        while (heapCount > 0 && looked < limit)
        {
            looked++;
            var cur = Pop();
            if (cur == goal)
            {
                reached = true;
                break;
            }
            closed[cur] = searchId;
            var h = f[cur] - g[cur];
            if (h < bestH)
            {
                bestH = h;
                bestNode = cur;
            }
            var cx = cur % width;
            var cz = cur / width;
            for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int x = cx + dx, z = cz + dz;
                if (x < 0 || z < 0 || x >= width || z >= depth) continue;
                var next = z * width + x;
                if (closed[next] == searchId || !Step(cur, next)) continue;
                if (dx != 0 && dz != 0 && (!Step(cur, cz * width + x) || !Step(cur, z * width + cx))) continue;
                var cost = g[cur] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                if (seen[next] == searchId && cost >= g[next]) continue;
                Open(next, cost, cur, goal);
            }
        }
        searchLooked = looked;
        searchBest = bestNode;
        searchBestH = bestH;
        searchReached = reached;
        return reached || heapCount == 0 || looked >= MaxSearchCells;
    }

    /// <summary>The corners of the search just over, toward <paramref name="to"/>, and what the path is.</summary>
    private NavPathStatus Finish(Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var goal = searchGoal;
        var reached = searchReached;
        var from = searchFrom;
        LastSearchCells = searchLooked;
        var end = reached ? goal : searchBest;

        cells.Clear();
        for (var c = end; c >= 0; c = parent[c]) cells.Add(c);
        cells.Reverse();

        // Straighten: from each corner, go to the farthest later cell in plain sight.
        corners.Add(from);
        var anchor = from;
        var idx = 0;
        while (idx < cells.Count - 1)
        {
            var k = idx + 1;
            while (k + 1 < cells.Count && InSight(anchor, CellPoint(cells[k + 1]))) k++;
            anchor = CellPoint(cells[k]);
            corners.Add(anchor);
            idx = k;
        }
        var goalCell = searchGoalCell;
        var exact = reached && goal == goalCell && Contains(to);
        var last = exact ? new Vector3(to.X, heights[goal], to.Z) : CellPoint(end);
        if (corners.Count > 1 && cells.Count > 1) corners[^1] = last;
        else corners.Add(last);
        return reached && goal == goalCell ? NavPathStatus.PathComplete : NavPathStatus.PathPartial;
    }

    /// <summary>Whether a straight walk from one point to another stays on walkable cells with climbable steps.</summary>
    internal bool InSight(Vector3 a, Vector3 b)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        var len = d.Length();
        var steps = Math.Max(1, (int)MathF.Ceiling(len / (cell * 0.25f)));
        var prev = CellOf(a);
        for (var s = 1; s <= steps; s++)
        {
            var t = s / (float)steps;
            var c = CellOf(new Vector3(a.X + d.X * t, 0, a.Z + d.Y * t));
            if (c == prev) continue;
            if (!Step(prev, c)) return false;
            int px = prev % width, pz = prev / width, cx = c % width, cz = c / width;
            if (px != cx && pz != cz && (!Step(prev, pz * width + cx) || !Step(prev, cz * width + px))) return false;
            prev = c;
        }
        return true;
    }

    private float Heuristic(int a, int b)
    {
        float dx = Math.Abs(a % width - b % width), dz = Math.Abs(a / width - b / width);
        return dx + dz + (1.41421356f - 2f) * MathF.Min(dx, dz);
    }

    private void Open(int i, float cost, int from, int goal)
    {
        g[i] = cost;
        f[i] = cost + Heuristic(i, goal);
        parent[i] = from;
        if (seen[i] == searchId && heapAt[i] >= 0)
        {
            Up(heapAt[i]);
            return;
        }
        seen[i] = searchId;
        heap[heapCount] = i;
        heapAt[i] = heapCount;
        heapCount++;
        Up(heapCount - 1);
    }

    private bool Less(int a, int b) => f[a] < f[b] || (f[a] == f[b] && (g[a] > g[b] || (g[a] == g[b] && a < b)));

    private void Up(int k)
    {
        var item = heap[k];
        while (k > 0)
        {
            var p = (k - 1) / 2;
            if (!Less(item, heap[p])) break;
            heap[k] = heap[p];
            heapAt[heap[k]] = k;
            k = p;
        }
        heap[k] = item;
        heapAt[item] = k;
    }

    private int Pop()
    {
        var top = heap[0];
        heapAt[top] = -1;
        heapCount--;
        if (heapCount == 0) return top;
        var item = heap[heapCount];
        var k = 0;
        while (true)
        {
            var c = 2 * k + 1;
            if (c >= heapCount) break;
            if (c + 1 < heapCount && Less(heap[c + 1], heap[c])) c++;
            if (!Less(heap[c], item)) break;
            heap[k] = heap[c];
            heapAt[heap[k]] = k;
            k = c;
        }
        heap[k] = item;
        heapAt[item] = k;
        return top;
    }
}
