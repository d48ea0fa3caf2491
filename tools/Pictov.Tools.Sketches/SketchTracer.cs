/*
 * Recovers pen strokes from a 28x28 image in one chain run by Trace, in which each step takes the
 * result of the step before. Nothing is kept between calls, but Thin changes the mask in place and
 * Order may reverse point lists in place. Branches needs a thinned mask, because it reads a
 * pixel's neighbour count as line end, line middle or junction. The node ids it gives out tell
 * PruneSpurs and Join which branches meet. Until Normalise, coordinates are pixels of the enlarged
 * grid.
 */
namespace Pictov.Tools.Sketches;

/// <summary>
/// Turns a 28x28 doodle bitmap back into pen strokes: the bitmap is enlarged, thresholded and thinned to a
/// one-pixel skeleton, the skeleton is cut into branches between ends and junctions, short spurs are dropped,
/// and branches are joined into strokes where the line runs on smoothly through a junction. Strokes come back
/// as x, y pairs in a 0 to 255 frame (y pointing down), ordered and directed the way a hand would draw them.
/// </summary>
public static class SketchTracer
{
    /// <summary>
    /// One source pixel becomes a 4x4 block, so N is 112. MIN_SPUR and the tolerance given to
    /// Simplify are measured in these small pixels, so a change here also changes their effect.
    /// </summary>
    private const int UP = 4;
    private const int N = 28 * UP;
    private const float THRESHOLD = 0.22f;
    /// <summary>
    /// Counts both end pixels, so a side arm of 4 pixels is dropped and one of 5 stays.
    /// </summary>
    private const int MIN_SPUR = 5;
    /// <summary>
    /// Largest turn a stroke may make where three or more branch ends meet. Join compares cosines,
    /// and cos 70 is about 0.342.
    /// </summary>
    private const float JOIN_ANGLE_DEGREES = 70f;

    /// <summary>
    /// Offsets in ring order, starting to the right. Loops that take the first match depend on this
    /// order, for example in which way round a closed loop is walked.
    /// </summary>
    private static readonly (int Dx, int Dy)[] s_neighbours =
    {
        (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1),
    };

    /// <summary>
    /// Expects 784 values, row by row, with ink as the high values; a shorter array throws in At. A
    /// blank image runs through the steps as an empty list and gives an empty result.
    /// </summary>
    public static List<float[]> Trace(float[] image)
    {
        var mask = Binarise(image);
        Thin(mask);
        var branches = Branches(mask);
        // Spurs go before joining, so that a junction left with two arms is passed straight
        // through by Join instead of cutting the line.
        branches = PruneSpurs(branches);
        var strokes = Join(branches);
        // Smoothing rounds off the pixel steps before Simplify picks its corners. A dot has one
        // point and is doubled, so each stroke has at least two points and its array at least four
        // numbers.
        var smooth = strokes.Select(Smooth).Select(s => Simplify(s, 0.9f)).Where(s => s.Count > 0)
            .Select(s => s.Count == 1 ? new List<(float X, float Y)> { s[0], s[0] } : s).ToList();
        var ordered = Order(smooth);
        return Normalise(ordered);
    }

    private static bool[] Binarise(float[] image)
    {
        var mask = new bool[N * N];
        for (var y = 0; y < N; y++)
        {
            // Maps the centre of a small pixel to source coordinates, where whole numbers are
            // source pixel centres. Row 0 gives 0.5 / 4 - 0.5 = -0.375.
            var v = ((y + 0.5f) / UP) - 0.5f;
            // Floor takes -0.375 to -1, which leaves fy = 0.625. A plain cast would give 0 and a
            // negative weight.
            var y0 = (int)MathF.Floor(v);
            var fy = v - y0;
            for (var x = 0; x < N; x++)
            {
                var u = ((x + 0.5f) / UP) - 0.5f;
                var x0 = (int)MathF.Floor(u);
                var fx = u - x0;
                var a = At(image, x0, y0);
                var b = At(image, x0 + 1, y0);
                var c = At(image, x0, y0 + 1);
                var d = At(image, x0 + 1, y0 + 1);
                var val = ((a * (1 - fx)) + (b * fx)) * (1 - fy) + (((c * (1 - fx)) + (d * fx)) * fy);
                mask[(y * N) + x] = val > THRESHOLD;
            }
        }

        return mask;
    }

    /// <summary>
    /// Reads outside the image count as blank, so Binarise can blend across the border without
    /// checks of its own.
    /// </summary>
    private static float At(float[] image, int x, int y) => x < 0 || y < 0 || x >= 28 || y >= 28 ? 0f : image[(y * 28) + x];

    private static bool Get(bool[] m, int x, int y) => x >= 0 && y >= 0 && x < N && y < N && m[(y * N) + x];

    /// <summary>Zhang-Suen thinning, in place.</summary>
    private static void Thin(bool[] m)
    {
        // Each round peels a layer from the outline until neither pass removes anything. The
        // staircase step afterwards matters to Branches: an extra corner pixel gives its
        // neighbours a third neighbour, and they would pass for junctions.
        var changed = true;
        var remove = new List<int>();
        while (changed)
        {
            changed = false;
            for (var pass = 0; pass < 2; pass++)
            {
                // Removals are collected and applied after the scan, so that each pixel of a pass
                // is judged against the same mask. Clearing at once would let the scan eat along a
                // line.
                remove.Clear();
                for (var y = 0; y < N; y++)
                {
                    for (var x = 0; x < N; x++)
                    {
                        if (!m[(y * N) + x])
                        {
                            continue;
                        }

                        var p2 = Get(m, x, y - 1);
                        var p3 = Get(m, x + 1, y - 1);
                        var p4 = Get(m, x + 1, y);
                        var p5 = Get(m, x + 1, y + 1);
                        var p6 = Get(m, x, y + 1);
                        var p7 = Get(m, x - 1, y + 1);
                        var p8 = Get(m, x - 1, y);
                        var p9 = Get(m, x - 1, y - 1);
                        var ring = new[] { p2, p3, p4, p5, p6, p7, p8, p9, p2 };
                        // b counts set neighbours and a counts changes from unset to set around
                        // the ring, which repeats p2 to close it. With only p2 and p6 set both are
                        // 2: the pixel links two parts and stays.
                        var b = 0;
                        var a = 0;
                        for (var i = 0; i < 8; i++)
                        {
                            if (ring[i])
                            {
                                b++;
                            }

                            if (!ring[i] && ring[i + 1])
                            {
                                a++;
                            }
                        }

                        // Under two neighbours is a line end or dot, over six is inside the shape,
                        // and a other than 1 means that removal could break a connection.
                        if (b < 2 || b > 6 || a != 1)
                        {
                            continue;
                        }

                        // The first pass works mainly on the right and bottom edges, the second on
                        // the left and top, so the skeleton stays near the middle of the line.
                        var ok = pass == 0
                            ? !(p2 && p4 && p6) && !(p4 && p6 && p8)
                            : !(p2 && p4 && p8) && !(p2 && p6 && p8);
                        if (ok)
                        {
                            remove.Add((y * N) + x);
                        }
                    }
                }

                foreach (var i in remove)
                {
                    m[i] = false;
                }

                changed |= remove.Count > 0;
            }
        }

        // drop staircase corners: a pixel whose two 4-neighbours at a right angle are set and whose removal
        // keeps them connected through each other
        for (var y = 0; y < N; y++)
        {
            for (var x = 0; x < N; x++)
            {
                if (!m[(y * N) + x])
                {
                    continue;
                }

                var n = Get(m, x, y - 1);
                var e = Get(m, x + 1, y);
                var s = Get(m, x, y + 1);
                var w = Get(m, x - 1, y);
                var count = 0;
                foreach (var (dx, dy) in s_neighbours)
                {
                    if (Get(m, x + dx, y + dy))
                    {
                        count++;
                    }
                }

                // Cleared at once, unlike in the passes above, so later pixels are judged with
                // this one gone. The two neighbours left touch diagonally, which the walk in
                // Branches follows.
                if (count == 2 && ((n && e) || (e && s) || (s && w) || (w && n)))
                {
                    m[(y * N) + x] = false;
                }
            }
        }
    }

    /// <summary>
    /// The pixel itself isn't tested, so the caller must know that it is set. On the skeleton 1
    /// means a line end, 2 the middle of a line and 3 or more a junction.
    /// </summary>
    private static int Degree(bool[] m, int x, int y)
    {
        var d = 0;
        foreach (var (dx, dy) in s_neighbours)
        {
            if (Get(m, x + dx, y + dy))
            {
                d++;
            }
        }

        return d;
    }

    /// <summary>A run of skeleton pixels between two nodes (ends or junctions); node ids -1 for a closed loop.</summary>
    private sealed class Branch
    {
        /// <summary>
        /// Includes the node pixels at both ends. A closed loop repeats its first pixel at the end,
        /// and a dot is one pixel with the same node at both ends.
        /// </summary>
        public List<(int X, int Y)> Pixels { get; init; } = new();

        public int StartNode { get; set; }

        public int EndNode { get; set; }
    }

    /// <summary>
    /// Numbers the nodes first, then walks from each node along pixels of degree 2 to the next one,
    /// and last collects the rings without a node. Walked middle pixels are marked in used, so a
    /// branch isn't found again from its far end.
    /// </summary>
    private static List<Branch> Branches(bool[] m)
    {
        var degree = new int[N * N];
        for (var y = 0; y < N; y++)
        {
            for (var x = 0; x < N; x++)
            {
                // -1 marks unset pixels and keeps them apart from a dot, whose degree is 0.
                degree[(y * N) + x] = m[(y * N) + x] ? Degree(m, x, y) : -1;
            }
        }

        // nodes: ends (degree 0 or 1) and clusters of junction pixels (degree 3 or more)
        var node = new int[N * N];
        Array.Fill(node, -1);
        var nodeCount = 0;
        for (var i = 0; i < N * N; i++)
        {
            if (degree[i] < 0 || degree[i] == 2 || node[i] >= 0)
            {
                continue;
            }

            // Touching junction pixels are flooded into one id, since a crossing can leave several
            // of them side by side. An end pixel gets its own id and spreads no further.
            var id = nodeCount++;
            var stack = new Stack<int>();
            stack.Push(i);
            node[i] = id;
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                if (degree[p] < 3)
                {
                    continue;
                }

                var px = p % N;
                var py = p / N;
                foreach (var (dx, dy) in s_neighbours)
                {
                    var qx = px + dx;
                    var qy = py + dy;
                    if (!Get(m, qx, qy))
                    {
                        continue;
                    }

                    var q = (qy * N) + qx;
                    if (degree[q] >= 3 && node[q] < 0)
                    {
                        node[q] = id;
                        stack.Push(q);
                    }
                }
            }
        }

        var branches = new List<Branch>();
        var used = new bool[N * N];
        for (var i = 0; i < N * N; i++)
        {
            if (node[i] < 0)
            {
                continue;
            }

            // A dot has nowhere to walk to. Naming its node at both ends makes it count two there,
            // so PruneSpurs doesn't take it for a spur.
            if (degree[i] == 0)
            {
                branches.Add(new Branch { Pixels = { (i % N, i / N) }, StartNode = node[i], EndNode = node[i] });
                continue;
            }

            var sx = i % N;
            var sy = i / N;
            foreach (var (dx, dy) in s_neighbours)
            {
                var qx = sx + dx;
                var qy = sy + dy;
                if (!Get(m, qx, qy))
                {
                    continue;
                }

                var q = (qy * N) + qx;
                if (node[q] == node[i])
                {
                    continue;
                }

                if (node[q] >= 0)
                {
                    // two nodes side by side: a branch of two pixels, found once
                    if (node[q] > node[i] || (node[q] == node[i] && q > i))
                    {
                        branches.Add(new Branch { Pixels = { (sx, sy), (qx, qy) }, StartNode = node[i], EndNode = node[q] });
                    }

                    continue;
                }

                if (used[q])
                {
                    continue;
                }

                var path = new List<(int X, int Y)> { (sx, sy) };
                var prev = i;
                var cur = q;
                var endNode = -1;
                while (true)
                {
                    used[cur] = true;
                    path.Add((cur % N, cur / N));
                    var cx = cur % N;
                    var cy = cur / N;
                    var next = -1;
                    foreach (var (ex, ey) in s_neighbours)
                    {
                        var nx = cx + ex;
                        var ny = cy + ey;
                        if (!Get(m, nx, ny))
                        {
                            continue;
                        }

                        var r = (ny * N) + nx;
                        // prev needs its own test because the first prev is a node pixel, which
                        // used doesn't mark. Without it the walk would turn straight back into its
                        // starting node.
                        if (r == prev || (node[r] < 0 && used[r]))
                        {
                            continue;
                        }

                        if (node[r] >= 0)
                        {
                            // reaching a node ends the branch
                            if (next < 0 || node[next] < 0)
                            {
                                next = r;
                            }

                            continue;
                        }

                        if (next < 0)
                        {
                            next = r;
                        }
                    }

                    if (next < 0)
                    {
                        break;
                    }

                    if (node[next] >= 0)
                    {
                        path.Add((next % N, next / N));
                        endNode = node[next];
                        break;
                    }

                    prev = cur;
                    cur = next;
                }

                branches.Add(new Branch { Pixels = path, StartNode = node[i], EndNode = endNode });
            }
        }

        // closed loops with no node at all
        for (var i = 0; i < N * N; i++)
        {
            // A pixel of degree 2 that no walk from a node has reached must lie on a ring.
            if (degree[i] != 2 || used[i])
            {
                continue;
            }

            var path = new List<(int X, int Y)>();
            var prev = -1;
            var cur = i;
            while (cur >= 0 && !used[cur])
            {
                used[cur] = true;
                path.Add((cur % N, cur / N));
                var cx = cur % N;
                var cy = cur / N;
                var next = -1;
                foreach (var (ex, ey) in s_neighbours)
                {
                    var nx = cx + ex;
                    var ny = cy + ey;
                    if (!Get(m, nx, ny))
                    {
                        continue;
                    }

                    var r = (ny * N) + nx;
                    // The first unused neighbour sets the direction round the ring. When none is
                    // left the walk has come full circle, and cur becomes -1.
                    if (r != prev && !used[r])
                    {
                        next = r;
                        break;
                    }
                }

                prev = cur;
                cur = next;
            }

            if (path.Count > 1)
            {
                path.Add(path[0]);
            }

            branches.Add(new Branch { Pixels = path, StartNode = -1, EndNode = -1 });
        }

        return branches;
    }

    /// <summary>
    /// Drops short arms that hang on a junction with their other end free. A second round follows
    /// because dropping arms lowers the counts at their nodes, and the loop stops early when a
    /// round drops nothing.
    /// </summary>
    private static List<Branch> PruneSpurs(List<Branch> branches)
    {
        for (var round = 0; round < 2; round++)
        {
            // Counts are taken before the round removes anything, so the outcome doesn't depend on
            // branch order. A branch that returns to its own node counts twice.
            var degreeOf = new Dictionary<int, int>();
            foreach (var b in branches)
            {
                foreach (var n in new[] { b.StartNode, b.EndNode })
                {
                    if (n >= 0)
                    {
                        degreeOf[n] = degreeOf.GetValueOrDefault(n) + 1;
                    }
                }
            }

            var kept = new List<Branch>();
            foreach (var b in branches)
            {
                // A loop's -1 is read as 2, neither free end nor junction, so a ring stays however
                // short it is.
                var startDeg = b.StartNode >= 0 ? degreeOf[b.StartNode] : 2;
                var endDeg = b.EndNode >= 0 ? degreeOf[b.EndNode] : 2;
                // A short line standing alone has 1 at both ends and is kept.
                var isSpur = (startDeg == 1 && endDeg >= 3) || (endDeg == 1 && startDeg >= 3);
                if (isSpur && b.Pixels.Count < MIN_SPUR)
                {
                    continue;
                }

                kept.Add(b);
            }

            if (kept.Count == branches.Count)
            {
                break;
            }

            branches = kept;
        }

        return branches;
    }

    /// <summary>
    /// Gives a unit vector measured over up to six steps, because two neighbouring pixels alone
    /// allow only eight directions. It is (0, 0) when the path has one point or the two measured
    /// points coincide.
    /// </summary>
    private static (float X, float Y) Direction(List<(float X, float Y)> path, bool fromEnd)
    {
        if (path.Count < 2)
        {
            return (0f, 0f);
        }

        var reach = Math.Min(path.Count - 1, 6);
        var a = fromEnd ? path[^1] : path[0];
        var b = fromEnd ? path[^(reach + 1)] : path[reach];

        // direction pointing out of the branch end
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var len = MathF.Sqrt((dx * dx) + (dy * dy));
        return len > 0 ? (dx / len, dy / len) : (0f, 0f);
    }

    /// <summary>
    /// Takes a starting branch and extends its tail, node by node, with the straightest unused
    /// branch until none fits. Branches are marked in used as they are taken, so each ends up in
    /// exactly one stroke.
    /// </summary>
    private static List<List<(float X, float Y)>> Join(List<Branch> branches)
    {
        var paths = branches.Select(b => b.Pixels.Select(p => ((float)p.X, (float)p.Y)).ToList()).ToList();
        var used = new bool[branches.Count];
        // For each node, the branch ends that meet there; AtEnd tells whether it is the branch's
        // last point or its first.
        var atNode = new Dictionary<int, List<(int Branch, bool AtEnd)>>();
        for (var i = 0; i < branches.Count; i++)
        {
            foreach (var (n, atEnd) in new[] { (branches[i].StartNode, false), (branches[i].EndNode, true) })
            {
                if (n < 0)
                {
                    continue;
                }

                if (!atNode.TryGetValue(n, out var list))
                {
                    atNode[n] = list = new();
                }

                list.Add((i, atEnd));
            }
        }

        int NodeDegree(int n) => n >= 0 && atNode.TryGetValue(n, out var l) ? l.Count : 0;

        var strokes = new List<List<(float X, float Y)>>();
        var cosLimit = MathF.Cos(JOIN_ANGLE_DEGREES * MathF.PI / 180f);
        while (true)
        {
            // start at a free end when there is one, else anywhere
            var start = -1;
            var startReversed = false;
            // A stroke grows only at its tail, so starting halfway along an open line would leave
            // the other half as a separate stroke.
            for (var i = 0; i < branches.Count && start < 0; i++)
            {
                if (used[i])
                {
                    continue;
                }

                if (NodeDegree(branches[i].StartNode) == 1)
                {
                    start = i;
                }
                else if (NodeDegree(branches[i].EndNode) == 1)
                {
                    start = i;
                    startReversed = true;
                }
            }

            for (var i = 0; i < branches.Count && start < 0; i++)
            {
                if (!used[i])
                {
                    start = i;
                }
            }

            if (start < 0)
            {
                break;
            }

            var stroke = new List<(float X, float Y)>(paths[start]);
            if (startReversed)
            {
                stroke.Reverse();
            }

            used[start] = true;
            // After a reversal the tail is where the branch started, so the walk goes on from
            // StartNode.
            var node = startReversed ? branches[start].StartNode : branches[start].EndNode;
            while (node >= 0 && atNode.TryGetValue(node, out var options))
            {
                var dir = Direction(stroke, true);
                var best = -1;
                var bestAtEnd = false;
                var bestCos = -2f;
                var free = options.Where(o => !used[o.Branch]).ToList();
                foreach (var (b, atEnd) in free)
                {
                    var outDir = Direction(paths[b], atEnd);

                    // continuing means leaving along the branch: compare with the reverse of its end direction
                    var cos = -((dir.X * outDir.X) + (dir.Y * outDir.Y));
                    if (cos > bestCos)
                    {
                        bestCos = cos;
                        best = b;
                        bestAtEnd = atEnd;
                    }
                }

                // With two ends at a node there is nothing to choose, so even a sharp corner is
                // followed. At a larger junction a right-angle turn, 0 against 0.342, ends the
                // stroke.
                var passThrough = options.Count == 2;
                if (best < 0 || (!passThrough && bestCos < cosLimit))
                {
                    break;
                }

                used[best] = true;
                var next = new List<(float X, float Y)>(paths[best]);
                if (bestAtEnd)
                {
                    next.Reverse();
                }

                // The branch's first point lies at the junction the stroke has already reached, so
                // it is left out.
                stroke.AddRange(next.Skip(1));
                node = bestAtEnd ? branches[best].StartNode : branches[best].EndNode;
            }

            strokes.Add(stroke);
        }

        return strokes;
    }

    /// <summary>
    /// Averages five points with weights 0.1, 0.2, 0.4, 0.2 and 0.1, which sum to 1. End points are
    /// copied unchanged, which keeps open strokes at full length and loops closed; paths under five
    /// points come back as they are.
    /// </summary>
    private static List<(float X, float Y)> Smooth(List<(float X, float Y)> path)
    {
        if (path.Count < 5)
        {
            return path;
        }

        var result = new List<(float X, float Y)>(path.Count) { path[0] };
        for (var i = 1; i < path.Count - 1; i++)
        {
            // Near the ends the outer index is clamped, so for i = 1 the first point serves as
            // both a and b.
            var a = path[Math.Max(0, i - 2)];
            var b = path[i - 1];
            var c = path[i];
            var d = path[i + 1];
            var e = path[Math.Min(path.Count - 1, i + 2)];
            result.Add((((a.X + e.X) * 0.1f) + ((b.X + d.X) * 0.2f) + (c.X * 0.4f), ((a.Y + e.Y) * 0.1f) + ((b.Y + d.Y) * 0.2f) + (c.Y * 0.4f)));
        }

        result.Add(path[^1]);
        return result;
    }

    /// <summary>Douglas-Peucker in float pixel units.</summary>
    public static List<(float X, float Y)> Simplify(List<(float X, float Y)> path, float epsilon)
    {
        if (path.Count < 3)
        {
            return path;
        }

        // Keeps both ends, then splits at the point farthest from the chord while it is more than
        // epsilon away. For (0, 0), (5, 3), (10, 0) at 0.9 the middle point is 3 away and stays;
        // at (5, 0.5) it would go.
        var keep = new bool[path.Count];
        keep[0] = keep[^1] = true;
        var stack = new Stack<(int, int)>();
        stack.Push((0, path.Count - 1));
        while (stack.Count > 0)
        {
            var (a, b) = stack.Pop();
            var best = -1;
            var bestD = epsilon;
            for (var i = a + 1; i < b; i++)
            {
                // On a closed loop both ends coincide, so the first split falls at the point
                // farthest from them.
                var d = SegmentDistance(path[i], path[a], path[b]);
                if (d > bestD)
                {
                    bestD = d;
                    best = i;
                }
            }

            if (best > 0)
            {
                keep[best] = true;
                stack.Push((a, best));
                stack.Push((best, b));
            }
        }

        return path.Where((_, i) => keep[i]).ToList();
    }

    private static float SegmentDistance((float X, float Y) p, (float X, float Y) a, (float X, float Y) b)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var len2 = (dx * dx) + (dy * dy);
        // Clamping measures to the segment, not the endless line: (12, 0) against (0, 0) to (10,
        // 0) gives 1.2, cut to 1, and a distance of 2. A segment without length counts as its
        // point.
        var t = len2 > 0 ? Math.Clamp((((p.X - a.X) * dx) + ((p.Y - a.Y) * dy)) / len2, 0f, 1f) : 0f;
        var ex = p.X - (a.X + (t * dx));
        var ey = p.Y - (a.Y + (t * dy));
        return MathF.Sqrt((ex * ex) + (ey * ey));
    }

    private static float Length(List<(float X, float Y)> s)
    {
        var l = 0f;
        for (var i = 1; i < s.Count; i++)
        {
            l += MathF.Sqrt(((s[i].X - s[i - 1].X) * (s[i].X - s[i - 1].X)) + ((s[i].Y - s[i - 1].Y) * (s[i].Y - s[i - 1].Y)));
        }

        return l;
    }

    /// <summary>
    /// Hand order: long strokes near the top left first, then each next stroke the one whose nearer end is
    /// closest to where the pen stopped; each stroke starts at the end nearer the pen.
    /// </summary>
    private static List<List<(float X, float Y)>> Order(List<List<(float X, float Y)>> strokes)
    {
        // Only the outer list is copied; the point lists are shared with the caller and reversed
        // in place.
        var left = strokes.ToList();
        if (left.Count == 0)
        {
            return strokes;
        }

        var result = new List<List<(float X, float Y)>>();
        // The lowest score wins, and half the length is taken off it. A stroke with its nearer end
        // at x + y = 40 and length 100 scores -10 and beats one at 20 with length 20, which scores
        // 10.
        var first = left.OrderBy(s => Math.Min(s[0].X + s[0].Y, s[^1].X + s[^1].Y) - (Length(s) * 0.5f)).First();
        left.Remove(first);
        if (first[^1].X + first[^1].Y < first[0].X + first[0].Y)
        {
            first.Reverse();
        }

        result.Add(first);
        var pen = first[^1];
        while (left.Count > 0)
        {
            var best = left[0];
            var bestD = float.MaxValue;
            var reverse = false;
            foreach (var s in left)
            {
                var d0 = Dist(pen, s[0]);
                var d1 = Dist(pen, s[^1]);
                var d = Math.Min(d0, d1);
                // On a tie the stroke earlier in the list wins, and equal end distances keep the
                // direction, so a closed loop isn't reversed.
                if (d < bestD)
                {
                    bestD = d;
                    best = s;
                    reverse = d1 < d0;
                }
            }

            left.Remove(best);
            if (reverse)
            {
                best.Reverse();
            }

            result.Add(best);
            pen = best[^1];
        }

        return result;
    }

    private static float Dist((float X, float Y) a, (float X, float Y) b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Y - b.Y) * (a.Y - b.Y)));

    /// <summary>Top-left aligned, longer side scaled to 255, as x, y pairs.</summary>
    private static List<float[]> Normalise(List<List<(float X, float Y)>> strokes)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var s in strokes)
        {
            foreach (var p in s)
            {
                minX = Math.Min(minX, p.X);
                minY = Math.Min(minY, p.Y);
                maxX = Math.Max(maxX, p.X);
                maxY = Math.Max(maxY, p.Y);
            }
        }

        var extent = Math.Max(maxX - minX, maxY - minY);
        // One scale for both axes keeps the proportions: a drawing 40 wide and 80 high is scaled
        // by 3.1875 to 127.5 by 255. A lone dot has extent 0 and no strokes give a negative
        // extent; both use 1.
        var scale = extent > 0 ? 255f / extent : 1f;
        return strokes.Select(s =>
        {
            var a = new float[s.Count * 2];
            for (var i = 0; i < s.Count; i++)
            {
                a[2 * i] = MathF.Round((s[i].X - minX) * scale, 1);
                a[(2 * i) + 1] = MathF.Round((s[i].Y - minY) * scale, 1);
            }

            return a;
        }).ToList();
    }
}
