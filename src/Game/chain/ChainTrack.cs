using System.Numerics;

namespace Linkwork.Game;

/// <summary>
/// The line the chain runs along, drawn through its rest places: straight from place to place
/// in the columns, and round a wheel's rim wherever it passes one (a place whose straight line
/// to the next would cut across the hub is joined to the rim along the tangent). A travel path
/// follows this line, so a link going round a wheel stays on the rim and turns with it.
/// </summary>
internal sealed class ChainTrack
{
    /// <summary>Largest angle of the rim between two points of a path.</summary>
    const float ArcStep = MathF.PI / 36f;
    /// <summary>How far from the rim a place may stand and still ride it.</summary>
    const float OnRim = 1e-3f;

    readonly IReadOnlyList<Vector3> _places;
    readonly IReadOnlyList<Quaternion> _rotations;
    readonly (Vector3 Centre, float Radius)[] _wheels;

    /// <param name="places">Rest position of every index, head first.</param>
    /// <param name="rotations">Rest rotation of every index.</param>
    /// <param name="wheelCentres">The wheels' hubs; each wheel's rim runs through the places nearest its hub.</param>
    public ChainTrack(IReadOnlyList<Vector3> places, IReadOnlyList<Quaternion> rotations, IReadOnlyList<Vector3> wheelCentres)
    {
        _places = places;
        _rotations = rotations;
        _wheels = new (Vector3, float)[wheelCentres.Count];
        for (int w = 0; w < wheelCentres.Count; w++)
        {
            float radius = float.MaxValue;
            for (int i = 0; i < places.Count; i++) radius = MathF.Min(radius, Flat(places[i] - wheelCentres[w]).Length());
            _wheels[w] = (wheelCentres[w], radius);
        }
    }

    /// <summary>The rim radius of each wheel: how far its riding places stand from its hub.</summary>
    public float RimRadius(int wheel) => _wheels[wheel].Radius;

    /// <summary>Whether <paramref name="path"/> runs over the rim of wheel <paramref name="wheel"/>.</summary>
    public bool Passes(VorPath path, int wheel)
    {
        var (c, r) = _wheels[wheel];
        foreach (var point in path.Points)
            if (Flat(point - c).Length() < r + OnRim) return true;
        return false;
    }

    /// <summary>
    /// The path from place <paramref name="from"/> forward to place <paramref name="to"/> (nearer
    /// the head), through every place in between. Its rotations keep each link's long axis along
    /// the line and turn it about that axis evenly over the whole way, from its own place's look to
    /// the look of the place it reaches. (A link looks the same turned half round about its long
    /// axis, so every link turns the same way and neighbours stay a quarter turn apart.)
    /// </summary>
    public VorPath Path(int from, int to)
    {
        var points = new List<Vector3> { _places[from] };
        for (int p = from; p > to; p--) AddStretch(points, _places[p], _places[p - 1]);

        var along = new float[points.Count];
        for (int j = 1; j < points.Count; j++) along[j] = along[j - 1] + Vector3.Distance(points[j - 1], points[j]);
        float length = along[^1];

        float endRoll = Roll(_rotations[to]);
        float turn = Wrap(endRoll - Roll(_rotations[from]));
        var rotations = new List<Quaternion>(points.Count);
        for (int j = 0; j < points.Count; j++)
        {
            // The chain's direction, pointing back the way the link came (towards the tail).
            Vector3 back = j == 0 ? Axis(_rotations[from])
                : j == points.Count - 1 ? Axis(_rotations[to])
                : Vector3.Normalize(points[j - 1] - points[j + 1]);
            float u = length > 0f ? along[j] / length : 1f;
            rotations.Add(Look(back, endRoll - turn * (1f - u)));
        }
        rotations[^1] = _rotations[to];
        return new VorPath(points, rotations);
    }

    // Appends the line from a to b (a itself is already in the list).
    void AddStretch(List<Vector3> points, Vector3 a, Vector3 b)
    {
        for (int w = 0; w < _wheels.Length; w++)
        {
            var (c, r) = _wheels[w];
            bool aOn = MathF.Abs(Flat(a - c).Length() - r) < OnRim;
            bool bOn = MathF.Abs(Flat(b - c).Length() - r) < OnRim;
            if (aOn && bOn)
            {
                AddArc(points, c, r, Angle(a - c), Angle(b - c), a.Y, b.Y);
                return;
            }
            if (aOn == bOn || DistanceToSegment(c, a, b) >= r - OnRim) continue;

            if (bOn)
            {
                // Onto the wheel: along the tangent to the rim, then round it.
                float t = TangentAngle(a, c, r, Angle(b - c));
                var touch = OnCircle(c, r, t, a.Y);
                points.Add(touch);
                AddArc(points, c, r, t, Angle(b - c), a.Y, b.Y);
            }
            else
            {
                // Off the wheel: round the rim to the tangent, then along it.
                float t = TangentAngle(b, c, r, Angle(a - c));
                AddArc(points, c, r, Angle(a - c), t, a.Y, b.Y);
                points.Add(b);
            }
            return;
        }
        points.Add(b);
    }

    // Points on the rim from angle a0 (not added) to a1, the shorter way round.
    static void AddArc(List<Vector3> points, Vector3 centre, float radius, float a0, float a1, float y0, float y1)
    {
        float delta = a1 - a0;
        while (delta > MathF.PI) delta -= MathF.Tau;
        while (delta < -MathF.PI) delta += MathF.Tau;
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(delta) / ArcStep));
        for (int k = 1; k <= steps; k++)
        {
            float f = (float)k / steps;
            points.Add(OnCircle(centre, radius, a0 + delta * f, y0 + (y1 - y0) * f));
        }
    }

    // Of the two points where a line from the outside point p touches the rim, the one nearer (by
    // angle) to the rim point at angle toward.
    static float TangentAngle(Vector3 p, Vector3 centre, float radius, float toward)
    {
        var d = Flat(p - centre);
        float baseAngle = Angle(d);
        float spread = MathF.Acos(Math.Clamp(radius / d.Length(), -1f, 1f));
        float t1 = baseAngle + spread, t2 = baseAngle - spread;
        return AngleBetween(t1, toward) <= AngleBetween(t2, toward) ? t1 : t2;
    }

    static float AngleBetween(float a, float b)
    {
        float d = MathF.Abs(a - b) % MathF.Tau;
        return d > MathF.PI ? MathF.Tau - d : d;
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        var ap = Flat(p - a);
        float t = Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return (ap - ab * t).Length();
    }

    // The link's long axis (its local z) under a rotation.
    static Vector3 Axis(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    static Quaternion Yaw(Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(axis.X, axis.Z));

    static Quaternion Look(Vector3 axis, float roll) =>
        Quaternion.Normalize(Yaw(axis) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll));

    // How far a rest rotation is turned about the link's own long axis, from lying flat.
    static float Roll(Quaternion rotation)
    {
        var own = Quaternion.Conjugate(Yaw(Axis(rotation))) * rotation;
        var x = Vector3.Transform(Vector3.UnitX, own);
        return MathF.Atan2(x.Y, x.X);
    }

    // A turn about the long axis, by half turns into [−45°, 135°): the smallest, and the same way
    // for every link when places alternate by a quarter turn.
    static float Wrap(float turn)
    {
        while (turn < -MathF.PI / 4f) turn += MathF.PI;
        while (turn >= 3f * MathF.PI / 4f) turn -= MathF.PI;
        return turn;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static float Angle(Vector3 v) => MathF.Atan2(v.Z, v.X);

    static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);

    static Vector3 OnCircle(Vector3 centre, float radius, float angle, float y) =>
        new(centre.X + MathF.Cos(angle) * radius, y, centre.Z + MathF.Sin(angle) * radius);
}
