/*
 * Makes random stroke drawings of a fixed list of words. Drawing picks a recipe from s_words by
 * index, runs it on a new Sketch, which collects strokes in the unit square, and then calls Finish
 * to resample, wobble and scale them to the 0-255 grid. Recipes and Sketch draw from the same
 * generator, so the order of random calls is part of the result: adding, removing or moving one
 * changes what a given seed produces. In the recipes y points down, so angle 0 is right, pi / 2 is
 * the bottom and the arc from pi to tau is the upper half.
 */
using Pictov.Tools.Sketches;

namespace Pictov.Tools.Recogniser.Torch;

/// <summary>
/// Training drawings of the words people draw cleanly (a round crown on a trunk, an octagon on a pole, one bumpy
/// outline for a cloud), drawn by hand-like strokes: every part's proportions, the stroke order, where a loop
/// starts and how far it overshoots, and a slow wobble along each stroke are random. A small share of the
/// training samples, so that clean outlines are not strange to the network. It shares no code or seeds with the
/// style check, which stays a measurement.
/// </summary>
public static class CleanShapes
{
    private delegate void Draw(Sketch k);

    /// <summary>
    /// The position in this array is the word number that Drawing takes and the order in which
    /// Words lists the names, so inserting or moving an entry renumbers those after it. The recipes
    /// are lambdas run anew for each drawing, which is why their random sizes differ from one
    /// drawing to the next.
    /// </summary>
    private static readonly (string Word, Draw Draw)[] s_words =
    {
        ("circle", k => k.Loop(0.5f, 0.5f, k.R(0.4f, 0.48f), k.R(0.4f, 0.48f))),
        ("square", k => k.Closed((0.1f, 0.1f), (0.9f, 0.1f), (0.9f, 0.9f), (0.1f, 0.9f))),
        ("triangle", k => k.Closed((0.5f, 0.1f), (0.9f, 0.85f), (0.1f, 0.85f))),
        ("hexagon", k => k.Gon(0.5f, 0.5f, 0.44f, 6, k.Pick(0f, MathF.PI / 6f))),
        ("octagon", k => k.Gon(0.5f, 0.5f, 0.44f, 8, MathF.PI / 8f)),
        ("line", k => k.Line((0.05f, 0.5f + k.R(-0.1f, 0.1f)), (0.95f, 0.5f + k.R(-0.1f, 0.1f)))),
        ("zigzag", k => k.Line(Enumerable.Range(0, 5 + k.N(4)).Select(i => (0.05f + (i * 0.9f / 7f), i % 2 == 0 ? 0.65f : 0.35f)).ToArray())),
        ("squiggle", k => k.Wave(0.05f, 0.95f, 0.5f, k.R(0.08f, 0.2f), k.R(2f, 4f))),
        ("star", k => k.Closed(Enumerable.Range(0, 10).Select(i => Polar(0.5f, 0.53f, i % 2 == 0 ? 0.46f : k.R(0.16f, 0.22f), (-MathF.PI / 2f) + (i * MathF.PI / 5f))).ToArray())),
        ("sun", k =>
        {
            var r = k.R(0.18f, 0.26f);
            k.Loop(0.5f, 0.5f, r, r);
            var rays = 6 + k.N(7);
            for (var i = 0; i < rays; i++)
            {
                // Spreads 6 to 12 rays evenly. Each begins 0.05 outside the disc, and with the
                // largest disc and ray it ends at 0.26 + 0.2 = 0.46 from the centre, still inside
                // the square.
                var a = i * MathF.Tau / rays;
                k.Line(Polar(0.5f, 0.5f, r + 0.05f, a), Polar(0.5f, 0.5f, r + k.R(0.12f, 0.2f), a));
            }
        }),
        ("moon", k => k.Closed([.. k.ArcPoints(0.5f, 0.5f, 0.42f, 0.42f, -2.3f, 2.3f), .. k.ArcPoints(0.28f, 0.5f, 0.33f, 0.33f, 1.3f, -1.3f)])),
        ("cloud", k =>
        {
            if (k.Chance(0.7))
            {
                k.Bumpy(0.5f, 0.5f, 0.44f, k.R(0.22f, 0.3f), 5 + k.N(4), k.R(0.12f, 0.22f));
            }
            else
            {
                // bumps on top of a flat base
                var bumps = 3 + k.N(3);
                var pts = new List<(float, float)> { (0.08f, 0.72f) };
                for (var i = 0; i < bumps; i++)
                {
                    // The base is shared out evenly: four bumps get 0.84 / 4 = 0.21 each. The arcs
                    // are drawn 10% wider than their share so that neighbours overlap, and odd
                    // ones sit 0.08 higher. Each runs from left over the top to right, which keeps
                    // the outline moving rightwards to the last base corner.
                    var x0 = 0.08f + (i * 0.84f / bumps);
                    var w = 0.84f / bumps;
                    pts.AddRange(k.ArcPoints(x0 + (w / 2f), 0.55f - (i % 2 * 0.08f), w / 2f * 1.1f, k.R(0.12f, 0.2f), MathF.PI, MathF.Tau));
                }

                pts.Add((0.92f, 0.72f));
                k.Closed([.. pts]);
            }
        }),
        ("tree", k =>
        {
            var crownY = k.R(0.3f, 0.4f);
            var crownR = k.R(0.26f, 0.34f);
            var trunk = k.R(0.06f, 0.1f);
            // The trunk starts above the crown's lowest point so the two meet: with crownY 0.35
            // and crownR 0.3 it begins at 0.605, while a looped crown ends at 0.65.
            var top = crownY + (crownR * 0.85f);
            if (k.Chance(0.55))
            {
                k.Bumpy(0.5f, crownY, crownR * 1.1f, crownR, 6 + k.N(5), k.R(0.06f, 0.16f));
            }
            else
            {
                k.Loop(0.5f, crownY, crownR * k.R(0.9f, 1.15f), crownR);
            }

            if (k.Chance(0.5))
            {
                // Half the trees get two separate trunk sides, open at the foot; the rest get one
                // stroke that goes down, across and up again.
                k.Line((0.5f - trunk, top), (0.5f - trunk, 0.95f));
                k.Line((0.5f + trunk, top), (0.5f + trunk, 0.95f));
            }
            else
            {
                k.Line((0.5f - trunk, top), (0.5f - trunk, 0.95f), (0.5f + trunk, 0.95f), (0.5f + trunk, top));
            }

            if (k.Chance(0.3))
            {
                k.Line((0.5f, 0.8f), (0.5f + k.R(0.1f, 0.15f), 0.68f));
            }
        }),
        ("stop sign", k =>
        {
            var r = k.R(0.28f, 0.38f);
            // The centre also decides the pole: 0.42 leaves room below the sign, while 0.5 fails
            // the test against 0.45 further down and gives a sign alone. The turn of pi / 8 sets a
            // flat edge on top instead of a corner.
            var cy = k.Chance(0.6) ? 0.42f : 0.5f;
            k.Gon(0.5f, cy, r, 8, MathF.PI / 8f);
            if (k.Chance(0.4))
            {
                k.Gon(0.5f, cy, r * 0.82f, 8, MathF.PI / 8f);
            }

            if (cy < 0.45f)
            {
                k.Line((0.5f, cy + r), (0.5f, 0.98f));
            }

            if (k.Chance(0.6))
            {
                // the word, written small
                var w = r * 1.3f / 4f;
                // Four short waves stand in for letters. They share a width of 1.3 r, and each
                // fills 0.8 of its slot so that gaps remain: r 0.32 gives slots of 0.104.
                for (var i = 0; i < 4; i++)
                {
                    var x = 0.5f - (r * 0.65f) + (i * w);
                    k.Wave(x, x + (w * 0.8f), cy, 0.05f, 1f);
                }
            }
        }),
        ("house", k =>
        {
            var wall = k.R(0.4f, 0.55f);
            k.Closed((0.18f, wall), (0.82f, wall), (0.82f, 0.92f), (0.18f, 0.92f));
            // The roof is an open stroke whose ends overhang the walls by 0.08 and dip 0.03 below
            // their top edge.
            k.Line((0.1f, wall + 0.03f), (0.5f, k.R(0.08f, 0.2f)), (0.9f, wall + 0.03f));
            if (k.Chance(0.7))
            {
                // The door has three sides only, as the house's floor line closes it.
                k.Line((0.42f, 0.92f), (0.42f, 0.7f), (0.58f, 0.7f), (0.58f, 0.92f));
            }

            if (k.Chance(0.5))
            {
                k.Closed((0.25f, wall + 0.08f), (0.35f, wall + 0.08f), (0.35f, wall + 0.18f), (0.25f, wall + 0.18f));
            }
        }),
        ("smiley face", k =>
        {
            k.Loop(0.5f, 0.5f, 0.45f, k.R(0.4f, 0.46f));
            for (var side = -1; side <= 1; side += 2)
            {
                // The choice is made for each eye separately, at x 0.34 and then 0.66, so one face
                // can mix a dash and a small ring.
                if (k.Chance(0.5))
                {
                    k.Line((0.5f + (side * 0.16f), 0.32f), (0.5f + (side * 0.16f), 0.42f));
                }
                else
                {
                    k.Loop(0.5f + (side * 0.16f), 0.37f, 0.04f, 0.05f);
                }
            }

            // The angles run from about 0.3-0.6 to 2.5-2.85, through the bottom at pi / 2, which
            // gives a mouth with its corners turned up.
            k.Arc(0.5f, k.R(0.45f, 0.55f), k.R(0.2f, 0.28f), k.R(0.15f, 0.25f), k.R(0.3f, 0.6f), k.R(2.5f, 2.85f));
        }),
        ("sock", k =>
        {
            var leg = k.R(0.3f, 0.42f);
            // Starts at the cuff, goes down the leg, round the toe on the left and up the other
            // side, leaving the top open for the optional cuff line.
            k.Line((leg, 0.05f), (leg, 0.55f), (0.15f, 0.7f), (0.12f, 0.85f), (0.25f, 0.95f), (0.55f, 0.9f), (leg + 0.32f, 0.65f), (leg + 0.32f, 0.05f));
            if (k.Chance(0.6))
            {
                k.Line((leg, 0.05f), (leg + 0.32f, 0.05f));
            }

            if (k.Chance(0.5))
            {
                k.Line((leg, 0.17f), (leg + 0.32f, 0.17f));
            }
        }),
        ("envelope", k =>
        {
            k.Closed((0.08f, 0.22f), (0.92f, 0.22f), (0.92f, 0.78f), (0.08f, 0.78f));
            k.Line((0.08f, 0.22f), (0.5f, k.R(0.48f, 0.6f)), (0.92f, 0.22f));
        }),
        ("ladder", k =>
        {
            k.Line((0.3f, 0.05f), (0.3f, 0.95f));
            k.Line((0.7f, 0.05f), (0.7f, 0.95f));
            var rungs = 3 + k.N(4);
            for (var i = 0; i < rungs; i++)
            {
                // Dividing by rungs - 1 puts the first rung at 0.12 and the last at 0.88; four
                // rungs land at 0.12, 0.37, 0.63 and 0.88. The count is at least 3, so the divisor
                // cannot be zero.
                var y = 0.12f + (i * 0.76f / (rungs - 1));
                k.Line((0.3f, y), (0.7f, y));
            }
        }),
        ("door", k =>
        {
            k.Line((0.28f, 0.95f), (0.28f, 0.05f), (0.72f, 0.05f), (0.72f, 0.95f));
            k.Loop(0.64f, 0.52f, 0.03f, 0.03f);
        }),
        ("table", k =>
        {
            var top = k.R(0.3f, 0.45f);
            k.Line((0.05f, top), (0.95f, top));
            k.Line((0.15f, top), (0.15f, 0.88f));
            k.Line((0.85f, top), (0.85f, 0.88f));
        }),
        ("clock", k =>
        {
            k.Loop(0.5f, 0.5f, 0.45f, 0.45f);
            // Both hands are one stroke bent at the centre: one points straight up, the other ends
            // between -0.5 and 1 radian, around the three o'clock side.
            k.Line((0.5f, k.R(0.18f, 0.28f)), (0.5f, 0.5f), Polar(0.5f, 0.5f, 0.2f, k.R(-0.5f, 1f)));
            if (k.Chance(0.4))
            {
                // Steps of three leave four marks, at the quarter hours.
                for (var i = 0; i < 12; i += 3)
                {
                    k.Line(Polar(0.5f, 0.5f, 0.36f, i * MathF.Tau / 12f), Polar(0.5f, 0.5f, 0.41f, i * MathF.Tau / 12f));
                }
            }
        }),
        ("wheel", k =>
        {
            k.Loop(0.5f, 0.5f, 0.45f, 0.45f);
            k.Loop(0.5f, 0.5f, 0.1f, 0.1f);
            var spokes = 4 + k.N(5);
            for (var i = 0; i < spokes; i++)
            {
                k.Line(Polar(0.5f, 0.5f, 0.1f, i * MathF.Tau / spokes), Polar(0.5f, 0.5f, 0.45f, i * MathF.Tau / spokes));
            }
        }),
        ("umbrella", k =>
        {
            k.Closed([.. k.ArcPoints(0.5f, 0.45f, 0.45f, k.R(0.3f, 0.42f), MathF.PI, MathF.Tau)]);
            // The arc begins at angle 0, which is (0.42 + 0.08, 0.85) = (0.5, 0.85), the end of
            // the shaft, so shaft and hook join without a jump. It then passes through the bottom
            // and ends on the left.
            k.Line([(0.5f, 0.45f), (0.5f, 0.85f), .. k.ArcPoints(0.42f, 0.85f, 0.08f, 0.08f, 0f, MathF.PI)]);
        }),
        ("snowman", k =>
        {
            var r = k.R(0.22f, 0.28f);
            k.Loop(0.5f, 0.98f - r, r, r);
            var h = r * k.R(0.6f, 0.8f);
            // The head sinks 0.02 into the body: with r 0.25 and h 0.175 the body's top is at 0.48
            // and the head's lowest point at 0.50.
            k.Loop(0.5f, 0.98f - (2 * r) - h + 0.02f, h, h);
        }),
        ("mountain", k => k.Line((0.02f, 0.9f), (k.R(0.25f, 0.4f), k.R(0.15f, 0.35f)), (0.55f, k.R(0.5f, 0.65f)), (k.R(0.65f, 0.75f), k.R(0.3f, 0.45f)), (0.98f, 0.9f))),
        ("fish", k =>
        {
            // The body arc leaves out half a radian either side of angle 0. It ends at the upper
            // right, so the upper tail tip must come before the lower one; swapped, the tail's
            // edges would cross.
            k.Closed([.. k.ArcPoints(0.42f, 0.5f, 0.32f, k.R(0.18f, 0.26f), 0.5f, MathF.Tau - 0.5f), (0.92f, 0.28f), (0.92f, 0.72f)]);
            k.Loop(0.25f, 0.45f, 0.025f, 0.025f);
        }),
        ("eye", k =>
        {
            // Two shallow arcs from circles centred below and above the eye make the lids,
            // reaching 0.3 at the top and 0.7 at the bottom. The second runs right to left, so the
            // outline goes on round.
            k.Closed([.. k.ArcPoints(0.5f, 0.8f, 0.5f, 0.5f, 3.65f, 5.78f), .. k.ArcPoints(0.5f, 0.2f, 0.5f, 0.5f, 0.5f, 2.64f)]);
            k.Loop(0.5f, 0.5f, 0.13f, 0.13f);
        }),
        ("lollipop", k =>
        {
            var r = k.R(0.2f, 0.28f);
            // Either a spiral of 2 or 3 turns is the whole sweet, or a ring holds a smaller spiral
            // of 1 or 2 turns.
            if (k.Chance(0.5))
            {
                k.Spiral(0.5f, 0.1f + r, r, 2 + k.N(2));
            }
            else
            {
                k.Loop(0.5f, 0.1f + r, r, r);
                k.Spiral(0.5f, 0.1f + r, r * 0.7f, 1 + k.N(2));
            }

            k.Line((0.5f, 0.1f + (2 * r)), (0.5f, 0.97f));
        }),
        ("donut", k =>
        {
            k.Loop(0.5f, 0.5f, 0.45f, 0.45f);
            var r = k.R(0.12f, 0.18f);
            k.Loop(0.5f, 0.5f, r, r);
        }),
        ("diamond", k =>
        {
            var w = k.R(0.18f, 0.25f);
            k.Closed((0.5f - w, 0.15f), (0.5f + w, 0.15f), (0.92f, 0.38f), (0.5f, 0.92f), (0.08f, 0.38f));
            if (k.Chance(0.6))
            {
                k.Line((0.08f, 0.38f), (0.92f, 0.38f));
            }
        }),
        ("lightning", k => k.Closed((0.6f, 0.02f), (0.22f, 0.55f), (0.46f, 0.55f), (0.35f, 0.98f), (0.8f, 0.4f), (0.55f, 0.4f))),
        ("stairs", k =>
        {
            var steps = 3 + k.N(3);
            var pts = new List<(float, float)> { (0.05f, 0.95f) };
            for (var i = 0; i < steps; i++)
            {
                // Each step adds the top of its riser and the end of its tread. With three steps
                // the line goes (0.05, 0.95), (0.05, 0.65), (0.35, 0.65), (0.35, 0.35) and so on
                // up to (0.95, 0.05).
                var y = 0.95f - ((i + 1) * 0.9f / steps);
                var x = 0.05f + (i * 0.9f / steps);
                pts.Add((x, y));
                pts.Add((x + (0.9f / steps), y));
            }

            k.Line([.. pts]);
        }),
        ("tent", k =>
        {
            k.Closed((0.5f, 0.1f), (0.95f, 0.88f), (0.05f, 0.88f));
            k.Line((0.5f, 0.88f), (0.5f, k.R(0.45f, 0.6f)));
        }),
        ("television", k =>
        {
            k.Closed((0.08f, 0.3f), (0.92f, 0.3f), (0.92f, 0.88f), (0.08f, 0.88f));
            k.Line((0.35f, 0.06f), (0.5f, 0.3f), (0.65f, 0.06f));
            if (k.Chance(0.5))
            {
                k.Closed((0.15f, 0.37f), (0.75f, 0.37f), (0.75f, 0.8f), (0.15f, 0.8f));
            }
        }),
        ("traffic light", k =>
        {
            k.Closed((0.33f, 0.04f), (0.67f, 0.04f), (0.67f, 0.96f), (0.33f, 0.96f));
            for (var i = 0; i < 3; i++)
            {
                k.Loop(0.5f, 0.2f + (i * 0.3f), 0.1f, 0.1f);
            }
        }),
        ("ice cream", k =>
        {
            k.Closed((0.25f, 0.45f), (0.75f, 0.45f), (0.5f, 0.97f));
            k.Line([.. k.ArcPoints(0.5f, 0.45f, 0.26f, k.R(0.22f, 0.3f), MathF.PI, MathF.Tau)]);
        }),
        ("hourglass", k => k.Closed((0.2f, 0.08f), (0.8f, 0.08f), (0.22f, 0.92f), (0.78f, 0.92f))),
        ("bowtie", k =>
        {
            k.Closed((0.05f, 0.25f), (0.5f, 0.5f), (0.05f, 0.75f));
            k.Closed((0.95f, 0.25f), (0.5f, 0.5f), (0.95f, 0.75f));
        }),
        ("rainbow", k =>
        {
            var bands = 2 + k.N(4);
            for (var i = 0; i < bands; i++)
            {
                // Each band shrinks by 0.3 / bands, so three bands have radii 0.45, 0.35 and 0.25,
                // and the innermost always stays wider than 0.15.
                var r = 0.45f - (i * 0.3f / bands);
                k.Arc(0.5f, 0.85f, r, r * k.R(0.85f, 1.1f), MathF.PI, MathF.Tau);
            }
        }),
        ("flower", k =>
        {
            var petals = 5 + k.N(4);
            k.Loop(0.5f, 0.3f, 0.08f, 0.08f);
            if (k.Chance(0.5))
            {
                k.Bumpy(0.5f, 0.3f, 0.26f, 0.26f, petals, 0.45f);
            }
            else
            {
                for (var i = 0; i < petals; i++)
                {
                    // Petal centres lie 0.17 from the middle, so petals and core, each with radius
                    // 0.08, leave a gap of about 0.01 before the wobble.
                    var (px, py) = Polar(0.5f, 0.3f, 0.17f, i * MathF.Tau / petals);
                    k.Loop(px, py, 0.08f, 0.08f);
                }
            }

            k.Line((0.5f, 0.55f), (0.5f, 0.98f));
            if (k.Chance(0.5))
            {
                k.Closed((0.5f, 0.8f), (0.68f, 0.68f), (0.6f, 0.8f));
            }
        }),
        ("pizza", k =>
        {
            // a slice: a point at the bottom, a crust along the top, a few toppings
            k.Closed([(0.5f, 0.95f), .. k.ArcPoints(0.5f, 1.2f, 1f, 1f, -2.05f, -1.09f)]);
            if (k.Chance(0.6))
            {
                // The crust's inner edge shares the centre of the outer arc, below the picture at
                // y 1.2, with radius 0.88 instead of 1, so it runs 0.12 inside it.
                k.Line([.. k.ArcPoints(0.5f, 1.2f, 0.88f, 0.88f, -2.0f, -1.14f)]);
            }

            var toppings = 2 + k.N(3);
            for (var i = 0; i < toppings; i++)
            {
                k.Loop(k.R(0.38f, 0.62f), k.R(0.4f, 0.7f), 0.05f, 0.05f);
            }
        }),
        ("apple", k =>
        {
            // The arc skips a gap round the top, and the extra point at (0.5, 0.32) lies lower
            // than the arc's ends, near 0.23, which makes the dent the stem grows from.
            k.Closed([.. k.ArcPoints(0.5f, 0.58f, 0.4f, 0.38f, -1.2f, 4.34f), (0.5f, 0.32f)]);
            k.Line((0.5f, 0.32f), (0.55f, 0.08f));
            if (k.Chance(0.6))
            {
                k.Closed((0.55f, 0.18f), (0.72f, 0.08f), (0.68f, 0.2f));
            }
        }),
        ("cup", k =>
        {
            k.Line((0.2f, 0.15f), (0.28f, 0.9f), (0.68f, 0.9f), (0.76f, 0.15f));
            if (k.Chance(0.5))
            {
                k.Loop(0.48f, 0.15f, 0.28f, 0.05f);
            }

            k.Line([.. k.ArcPoints(0.74f, 0.48f, 0.14f, 0.16f, -1.3f, 1.3f)]);
        }),
        ("candle", k =>
        {
            k.Closed((0.38f, 0.35f), (0.62f, 0.35f), (0.62f, 0.95f), (0.38f, 0.95f));
            k.Line((0.5f, 0.35f), (0.5f, 0.27f));
            k.Closed((0.5f, 0.05f), (0.58f, 0.18f), (0.5f, 0.27f), (0.42f, 0.18f));
        }),
        ("mushroom", k =>
        {
            k.Closed([.. k.ArcPoints(0.5f, 0.5f, 0.45f, k.R(0.35f, 0.45f), MathF.PI, MathF.Tau)]);
            k.Line((0.4f, 0.5f), (0.38f, 0.92f), (0.62f, 0.92f), (0.6f, 0.5f));
        }),
        ("light bulb", k =>
        {
            // Runs from the lower left over the top to the lower right, ending near y 0.58 on both
            // sides, just above the base that starts at 0.6.
            k.Line([.. k.ArcPoints(0.5f, 0.38f, 0.3f, 0.3f, 2.4f, 7.02f)]);
            k.Closed((0.36f, 0.6f), (0.64f, 0.6f), (0.62f, 0.85f), (0.38f, 0.85f));
            if (k.Chance(0.5))
            {
                k.Line((0.37f, 0.7f), (0.63f, 0.7f));
            }
        }),
        ("bucket", k =>
        {
            k.Line((0.15f, 0.25f), (0.25f, 0.92f), (0.75f, 0.92f), (0.85f, 0.25f));
            k.Loop(0.5f, 0.25f, 0.35f, 0.06f);
            k.Line([.. k.ArcPoints(0.5f, 0.25f, 0.34f, 0.22f, MathF.PI, MathF.Tau)]);
        }),
        ("fence", k =>
        {
            var posts = 3 + k.N(3);
            for (var i = 0; i < posts; i++)
            {
                // Posts spread from 0.1 to 0.9, so three stand at 0.1, 0.5 and 0.9; with at least
                // three the divisor is never zero. Each is 0.1 wide with a pointed top.
                var x = 0.1f + (i * 0.8f / (posts - 1));
                k.Line((x - 0.05f, 0.95f), (x - 0.05f, 0.2f), (x, 0.1f), (x + 0.05f, 0.2f), (x + 0.05f, 0.95f));
            }

            k.Line((0.02f, 0.4f), (0.98f, 0.4f));
            k.Line((0.02f, 0.7f), (0.98f, 0.7f));
        }),
        ("rain", k =>
        {
            if (k.Chance(0.5))
            {
                k.Bumpy(0.5f, 0.25f, 0.42f, 0.18f, 5 + k.N(3), 0.15f);
            }

            var drops = 4 + k.N(5);
            for (var i = 0; i < drops; i++)
            {
                var x = k.R(0.15f, 0.85f);
                var y = k.R(0.5f, 0.8f);
                k.Line((x, y), (x - 0.04f, y + 0.15f));
            }
        }),
        ("snowflake", k =>
        {
            var arms = k.Pick(6f, 8f);
            // Each line crosses the whole flake and makes two arms, so half the count is enough:
            // six arms take three lines at 0, 60 and 120 degrees.
            for (var i = 0; i < arms / 2; i++)
            {
                var a = i * MathF.Tau / arms;
                k.Line(Polar(0.5f, 0.5f, 0.45f, a), Polar(0.5f, 0.5f, 0.45f, a + MathF.PI));
            }
        }),
        ("popsicle", k =>
        {
            k.Line([(0.3f, 0.75f), (0.3f, 0.2f), .. k.ArcPoints(0.5f, 0.2f, 0.2f, 0.15f, MathF.PI, MathF.Tau), (0.7f, 0.75f), (0.3f, 0.75f)]);
            k.Line((0.45f, 0.75f), (0.45f, 0.97f), (0.55f, 0.97f), (0.55f, 0.75f));
        }),
        ("leaf", k =>
        {
            k.Closed([.. k.ArcPoints(0.5f, 0.9f, 0.62f, 0.62f, 3.6f, 5.82f), .. k.ArcPoints(0.5f, 0.1f, 0.62f, 0.62f, 0.46f, 2.68f)]);
            k.Line((0.05f, 0.5f), (0.98f, 0.5f));
        }),
        ("t-shirt", k => k.Closed((0.35f, 0.08f), (0.5f, 0.16f), (0.65f, 0.08f), (0.95f, 0.28f), (0.85f, 0.42f), (0.75f, 0.36f), (0.75f, 0.95f), (0.25f, 0.95f), (0.25f, 0.36f), (0.15f, 0.42f), (0.05f, 0.28f))),
        ("pants", k => k.Closed((0.2f, 0.05f), (0.8f, 0.05f), (0.88f, 0.95f), (0.6f, 0.95f), (0.5f, 0.35f), (0.4f, 0.95f), (0.12f, 0.95f))),
        ("cookie", k =>
        {
            k.Loop(0.5f, 0.5f, 0.45f, 0.45f);
            var chips = 3 + k.N(4);
            for (var i = 0; i < chips; i++)
            {
                k.Loop(k.R(0.25f, 0.75f), k.R(0.25f, 0.75f), 0.04f, 0.04f);
            }
        }),
        ("hot air balloon", k =>
        {
            // The envelope is one stroke that starts and ends at the points where the two ropes
            // begin, tapering from the arc to the basket.
            k.Line([(0.38f, 0.7f), .. k.ArcPoints(0.5f, 0.38f, 0.34f, 0.34f, 2.3f, 7.12f), (0.62f, 0.7f)]);
            k.Line((0.38f, 0.7f), (0.4f, 0.8f));
            k.Line((0.62f, 0.7f), (0.6f, 0.8f));
            k.Closed((0.4f, 0.8f), (0.6f, 0.8f), (0.6f, 0.95f), (0.4f, 0.95f));
        }),
    };

    public static IEnumerable<string> Words => s_words.Select(w => w.Word);

    /// <summary>One clean drawing of word number <paramref name="word"/> on the 0-255 grid, y down, like the traced doodles.</summary>
    public static List<float[]> Drawing(int word, DeterministicRandom rng)
    {
        // The recipe must finish before Finish runs, because the size, wobble and stroke order are
        // drawn after the shape's own random values. A word outside 0 to Count - 1 throws.
        var k = new Sketch(rng);
        s_words[word].Draw(k);
        return k.Finish();
    }

    public static int Count => s_words.Length;

    private static (float X, float Y) Polar(float cx, float cy, float r, float a) => (cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));

    /// <summary>Collects strokes in the unit square, then wobbles, orders and places them like a hand.</summary>
    private sealed class Sketch(DeterministicRandom rng)
    {
        private readonly List<List<(float X, float Y)>> m_strokes = [];

        public float R(float min, float max) => rng.Range(min, max);

        /// <summary>
        /// The upper bound is exclusive, as its use for indexing elsewhere in the class requires: 3
        /// + N(4) gives 3 to 6.
        /// </summary>
        public int N(int max) => rng.Next(max);

        public bool Chance(double p) => rng.Chance(p);

        public float Pick(float a, float b) => rng.Chance(0.5) ? a : b;

        /// <summary>
        /// About three strokes in ten are drawn from their other end, with the same shape.
        /// </summary>
        public void Line(params (float X, float Y)[] pts) => m_strokes.Add(rng.Chance(0.3) ? pts.Reverse().ToList() : [.. pts]);

        /// <summary>A closed outline that starts at a random corner and may overshoot its start a little.</summary>
        public void Closed(params (float X, float Y)[] pts)
        {
            var start = rng.Next(pts.Length);
            // Takes one point more than there are corners and wraps round, so the outline returns
            // to where it began: four corners from start 2 give 2, 3, 0, 1, 2.
            var list = Enumerable.Range(0, pts.Length + 1).Select(i => pts[(start + i) % pts.Length]).ToList();
            if (rng.Chance(0.4))
            {
                // The overshoot goes 3 to 15% of the way along the first edge again, past the
                // closing corner.
                var (ax, ay) = list[^1];
                var (bx, by) = pts[(start + 1) % pts.Length];
                var t = R(0.03f, 0.15f);
                list.Add((ax + ((bx - ax) * t), ay + ((by - ay) * t)));
            }

            m_strokes.Add(list);
        }

        public void Gon(float cx, float cy, float r, int sides, float turn) =>
            Closed(Enumerable.Range(0, sides).Select(i => Polar(cx, cy, r, turn + (i * MathF.Tau / sides))).ToArray());

        public List<(float X, float Y)> ArcPoints(float cx, float cy, float rx, float ry, float from, float to)
        {
            // Uses about 40 steps for a full turn and never fewer than 4, so a half turn gets 20
            // steps and 21 points with both ends included. When to is less than from, the arc runs
            // the other way.
            var n = Math.Max(4, (int)(MathF.Abs(to - from) / MathF.Tau * 40f));
            return Enumerable.Range(0, n + 1).Select(i => from + ((to - from) * i / n)).Select(a => (cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a)))).ToList();
        }

        public void Arc(float cx, float cy, float rx, float ry, float from, float to) => Line([.. ArcPoints(cx, cy, rx, ry, from, to)]);

        /// <summary>An ellipse from a random start, either way round, ending short of or past its start.</summary>
        public void Loop(float cx, float cy, float rx, float ry)
        {
            var start = R(0f, MathF.Tau);
            // The sweep ranges from 0.15 radians short of a full turn to 0.4 past it, leaving a
            // small gap or an overlap.
            var sweep = MathF.Tau + R(-0.15f, 0.4f);
            m_strokes.Add(rng.Chance(0.5) ? ArcPoints(cx, cy, rx, ry, start, start + sweep) : ArcPoints(cx, cy, rx, ry, start, start - sweep));
        }

        /// <summary>A closed outline of <paramref name="bumps"/> scallops round an ellipse.</summary>
        public void Bumpy(float cx, float cy, float rx, float ry, int bumps, float depth)
        {
            var start = R(0f, MathF.Tau);
            var n = bumps * 12;
            var pts = Enumerable.Range(0, n + 1).Select(i =>
            {
                var a = start + (i * MathF.Tau / n);
                // The radius swings between 1 - depth in the notches and 1 on the bumps. The
                // absolute sine of a * bumps / 2 repeats once per bump, so the ends also meet for
                // an odd number of bumps.
                var r = 1f - depth + (depth * MathF.Abs(MathF.Sin(a * bumps / 2f)));
                return (cx + (rx * r * MathF.Cos(a)), cy + (ry * r * MathF.Sin(a)));
            }).ToList();
            m_strokes.Add(pts);
        }

        public void Spiral(float cx, float cy, float r, int turns)
        {
            var n = turns * 30;
            var start = R(0f, MathF.Tau);
            // The radius grows evenly from 0 at the centre to r while the angle makes the given
            // number of turns, 30 points to each.
            m_strokes.Add(Enumerable.Range(0, n + 1).Select(i => Polar(cx, cy, r * i / n, start + (i * MathF.Tau * turns / n))).ToList());
        }

        public void Wave(float x0, float x1, float y, float amplitude, float waves)
        {
            var phase = R(0f, MathF.Tau);
            m_strokes.Add(Enumerable.Range(0, 25).Select(i => (x0 + ((x1 - x0) * i / 24f), y + (amplitude * MathF.Sin(phase + (waves * MathF.Tau * i / 24f))))).ToList());
        }

        public List<float[]> Finish()
        {
            // a hand: a slow wobble along each stroke, points 2-10 grid units apart, the parts in a loose order
            var size = R(200f, 250f);
            // Measured in the unit square; after scaling by 200 to 250 it comes to between 0.4 and
            // 3 grid units.
            var wobble = R(0.002f, 0.012f);
            var order = m_strokes.ToList();
            // A quarter of the drawings with several strokes get one swap. The two picks can be
            // the same stroke, which leaves the order as it was.
            if (order.Count > 1 && rng.Chance(0.25))
            {
                var i = rng.Next(order.Count);
                var j = rng.Next(order.Count);
                (order[i], order[j]) = (order[j], order[i]);
            }

            var result = new List<float[]>(order.Count);
            foreach (var stroke in order)
            {
                var phaseX = R(0f, MathF.Tau);
                var phaseY = R(0f, MathF.Tau);
                var freq = R(2f, 6f);
                // Chooses a spacing of 2 to 10 grid units and divides by size, as the lengths
                // below are still in the unit square.
                var step = R(2f, 10f) / size;
                var pts = new List<float>();
                var travelled = 0f;
                void Add(float x, float y)
                {
                    // The wobble follows the distance travelled, not the point count, so its waves
                    // keep their length however densely the stroke is sampled.
                    var wx = wobble * MathF.Sin(phaseX + (travelled * freq * MathF.Tau));
                    var wy = wobble * MathF.Sin(phaseY + (travelled * freq * MathF.Tau));
                    // Maps the centre 0.5 to 128: with size 200 and no wobble, x 0.05 becomes 128
                    // - 90 = 38. The clamp holds points that leave the square on the grid.
                    pts.Add(Math.Clamp(128f + ((x - 0.5f + wx) * size), 0f, 255f));
                    pts.Add(Math.Clamp(128f + ((y - 0.5f + wy) * size), 0f, 255f));
                }

                Add(stroke[0].X, stroke[0].Y);
                for (var i = 1; i < stroke.Count; i++)
                {
                    var (x0, y0) = stroke[i - 1];
                    var (x1, y1) = stroke[i];
                    var len = MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
                    // At least one step is taken, so a segment of zero length repeats its point
                    // and does not divide by zero. Rounding up keeps the spacing at or below step
                    // and still lands on the segment's end.
                    var n = Math.Max(1, (int)MathF.Ceiling(len / step));
                    for (var s = 1; s <= n; s++)
                    {
                        // Must advance before Add, which reads travelled to find the wobble at the
                        // new point.
                        travelled += len / n;
                        Add(x0 + ((x1 - x0) * s / n), y0 + ((y1 - y0) * s / n));
                    }
                }

                result.Add(pts.ToArray());
            }

            return result;
        }
    }
}
