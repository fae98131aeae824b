/*
 * Turns a start and a goal on the navigation graph into the corners of a route. Find first gathers
 * the usable links, then Search spreads over triangles and links and records in visits how each
 * was reached. Following those records back from the goal gives the corridor, which is cut at each
 * link; AddStretch pulls a string through each piece and appends its corners to the path. The
 * buffers are reused from one query to the next, so queries must not overlap, and visits fits only
 * the graph it was sized for.
 */
using static Engine.NavigationGraph;

namespace Engine;

/// <summary>Finds a corridor of triangles with A*, then pulls a string through it for the corners.</summary>
internal sealed class PathFinder(NavigationGraph graph)
{
    // How a triangle was reached: from which other, at which point, and over which link if not across an edge.
    private struct Visit
    {
        /// <summary>
        /// The number of the search that wrote this entry. Entries with another number count as
        /// unvisited, so the array needs no clearing; numbers start at 1, which leaves fresh
        /// entries out.
        /// </summary>
        public int Search;
        public int From;
        public Vector3 Entry;
        public float Cost;
        public bool IsClosed;
        public Vector3? Takeoff;
    }

    /// <summary>
    /// Left and right are as seen when leaving the triangle: its corners run clockwise, so an edge
    /// starts on the left.
    /// </summary>
    private readonly record struct Gate(Vector3 Left, Vector3 Right);

    private readonly record struct Leap(Place From, Place To);

    // Sized for the graph at once, so that a longer search than the ones before it allocates nothing.
    private readonly Visit[] visits = new Visit[graph.Triangles.Length];
    private readonly PriorityQueue<int, float> frontier = new(graph.Triangles.Length);
    private readonly List<Leap> leaps = [];
    private readonly List<int> corridor = new(graph.Triangles.Length);
    private readonly List<Gate> gates = new(graph.Triangles.Length + 1);
    private int search;

    public bool Find(Place start, Place goal, int areaMask, List<NavigationLink> links, NavigationPath path)
    {
        CollectLeaps(links, areaMask);
        if (!Search(start, goal, areaMask))
            return false;

        corridor.Clear();
        // The start was offered with None as its origin, which ends the chain.
        for (int triangle = goal.Triangle; triangle != None; triangle = visits[triangle].From)
            corridor.Add(triangle);
        corridor.Reverse();

        // A link cuts the corridor into stretches, each with a string of its own.
        int first = 0;
        for (int i = 1; i < corridor.Count; i++)
        {
            if (visits[corridor[i]].Takeoff is not { } takeoff)
                continue;
            // With five triangles and a takeoff stored at index 3, the stretches are 0 to 2,
            // ending at the takeoff, and 3 to 4, starting at the landing point.
            AddStretch(first, i - 1, takeoff, areaMask, path);
            path.MarkLeap();
            first = i;
        }
        AddStretch(first, corridor.Count - 1, goal.Point, areaMask, path);
        return true;
    }

    private void CollectLeaps(List<NavigationLink> links, int areaMask)
    {
        // Gathered anew for each query, because links can be switched or moved and the mask can
        // differ.
        leaps.Clear();
        foreach (var link in links)
        {
            if (
                link.IsOpenTo(areaMask)
                && graph.Locate(link.StartPosition, NavigationLink.Reach, areaMask, out var start)
                && graph.Locate(link.EndPosition, NavigationLink.Reach, areaMask, out var end)
            )
            {
                leaps.Add(new Leap(start, end));
                if (link.BothWays)
                    leaps.Add(new Leap(end, start));
            }
        }
    }

    private bool Search(Place start, Place goal, int areaMask)
    {
        search++;
        frontier.Clear();
        Offer(start, None, 0, goal.Point);
        while (frontier.TryDequeue(out int current, out _))
        {
            if (current == goal.Triangle)
                return true;

            ref var visit = ref visits[current];
            if (visit.IsClosed)
                continue;
            // Closed before anything is offered, so that a link back into this triangle cannot
            // overwrite the entry in use.
            visit.IsClosed = true;

            ref var triangle = ref graph.Triangles[current];
            for (int edge = 0; edge < 3; edge++)
            {
                int next = graph.Across(current, edge, areaMask);
                if (next == None)
                    continue;
                var entry = Crossing(triangle[edge], triangle[edge + 1], visit.Entry, goal.Point);
                Offer(new Place(next, entry), current, visit.Cost + Vector3.Distance(visit.Entry, entry), goal.Point);
            }
            foreach (var (from, to) in leaps)
            {
                if (from.Triangle != current)
                    continue;
                float length = Vector3.Distance(visit.Entry, from.Point) + Vector3.Distance(from.Point, to.Point);
                Offer(to, current, visit.Cost + length, goal.Point, from.Point);
            }
        }
        return false;
    }

    // Where the straight line to the goal crosses the edge, or the end of the edge that is nearest to that.
    private static Vector3 Crossing(Vector3 a, Vector3 b, Vector3 from, Vector3 goal)
    {
        var (sideA, sideB) = (Side(from, goal, a), Side(from, goal, b));
        // With sides of -1 and 3 the share is -1 / -4, a quarter of the way from a to b.
        if (sideA < 0 && sideB > 0)
            return Vector3.Lerp(a, b, sideA / (sideA - sideB));
        float byA = Vector3.Distance(from, a) + Vector3.Distance(a, goal);
        return byA <= Vector3.Distance(from, b) + Vector3.Distance(b, goal) ? a : b;
    }

    private void Offer(Place place, int from, float cost, Vector3 goal, Vector3? takeoff = null)
    {
        ref var visit = ref visits[place.Triangle];
        float estimate = cost + Vector3.Distance(place.Point, goal);
        // Entry points differ, so whole estimates are compared, not costs: 5 spent with 4 to go
        // beats 4 spent with 6 to go. A replaced triangle stays queued twice, and the later copy
        // is skipped as closed.
        if (visit.Search == search && (visit.IsClosed || visit.Cost + Vector3.Distance(visit.Entry, goal) <= estimate))
            return;

        visit = new Visit
        {
            Search = search,
            From = from,
            Entry = place.Point,
            Cost = cost,
            Takeoff = takeoff,
        };
        frontier.Enqueue(place.Triangle, estimate);
    }

    private void AddStretch(int first, int last, Vector3 end, int areaMask, NavigationPath path)
    {
        gates.Clear();
        for (int i = first; i < last; i++)
        {
            int edge = 0;
            // Ends only because Search crossed this very edge; the mask must be the same as it was
            // there.
            while (graph.Across(corridor[i], edge, areaMask) != corridor[i + 1])
                edge++;
            gates.Add(new Gate(graph.Triangles[corridor[i]][edge], graph.Triangles[corridor[i]][edge + 1]));
        }
        // A gate of no width closes the funnel on the end of the stretch.
        gates.Add(new Gate(end, end));

        var kept = new Place(corridor[first], visits[corridor[first]].Entry);
        path.Add(kept.Point);
        var corner = kept;
        for (var gate = 0; gate < gates.Count; gate++)
        {
            // NextCorner sets gate to the one its corner lies on, and the loop goes on with the
            // gate after it.
            var next = NextCorner(corner.Point, ref gate);
            if (corner != kept)
                kept = Tighten(kept, corner, next, areaMask, path);
            // The triangle beyond the gate; the end gate has none, so the last triangle stands in.
            corner = new Place(corridor[Math.Min(first + gate + 1, last)], next);
        }
        path.Add(end);
    }

    // A corridor of small triangles bends in open ground too. There the string is let go, to catch on real borders.
    private Place Tighten(Place kept, Place corner, Vector3 next, int areaMask, NavigationPath path)
    {
        // If the next corner can be seen from the kept one, the corner between them is dropped.
        while (kept.Point != corner.Point && !Sees(kept, next, areaMask))
        {
            var catches = graph.FindCatch(new(kept.Point, corner.Point, next), areaMask, out var caught);
            // The caught vertex counts only if both legs, to it and on to the corner, can be
            // walked. Falling back to the corner ends the loop.
            kept =
                catches && Sees(kept, caught.Point, areaMask) && Sees(caught, corner.Point, areaMask) ? caught : corner;
            path.Add(kept.Point);
        }
        return kept;
    }

    private bool Sees(Place from, Vector3 to, int areaMask)
    {
        // A walk can also end on another storey, above or below the point.
        const float SameStorey = 0.1f;
        return graph.Walk(from, to, areaMask, out var end, out _) && MathF.Abs(end.Point.Y - to.Y) < SameStorey;
    }

    /// <summary>Narrows a funnel from the apex through the gates until its sides cross; leaves the corner's gate.</summary>
    private Vector3 NextCorner(Vector3 apex, ref int gate)
    {
        var (left, right) = (apex, apex);
        var (leftGate, rightGate) = (gate, gate);
        for (int i = gate; i < gates.Count; i++)
        {
            if (Side(apex, right, gates[i].Right) <= 0)
            {
                // The right side has crossed the left, so the string bends at the left point. From
                // (0, 0) with left at (-1, 2) in x and z, a right end at (-2, 3) gives 2 * -2 + 1
                // * 3 = -1.
                if (right != apex && Side(apex, left, gates[i].Right) < 0)
                {
                    gate = leftGate;
                    return left;
                }
                (right, rightGate) = (gates[i].Right, i);
            }
            if (Side(apex, left, gates[i].Left) >= 0)
            {
                if (left != apex && Side(apex, right, gates[i].Left) > 0)
                {
                    gate = rightGate;
                    return right;
                }
                (left, leftGate) = (gates[i].Left, i);
            }
        }
        // The sides never crossed, so the end of the stretch is in straight reach of the apex.
        gate = gates.Count - 1;
        return gates[gate].Left;
    }
}
