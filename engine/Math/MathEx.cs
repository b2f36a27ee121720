using System.Numerics;

namespace Engine;

/// <summary>Scalar, vector and rotation helpers in the engine's conventions (degrees, left-handed, Euler z-x-y).</summary>
/// <remarks>
/// Rotations use the standard quaternion formulas of System.Numerics: <c>Vector3.Transform(v, q)</c> rotates v,
/// and a positive angle turns clockwise when seen from the positive end of the axis looking back at the origin
/// (+90 about +y takes +z to +x, +90 about +x takes +y to +z, +90 about +z takes +x to +y).
/// </remarks>
public static class MathEx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>Lengths below this count as zero when normalising.</summary>
    public const float Epsilon = 1e-5f;

    // Below this cosine of pitch, roll is treated as locked to yaw.
    const double GimbalCos = 1e-5;

    // ---- Euler angles -------------------------------------------------------------------

    /// <summary>Rotation that turns z degrees about z, then x about x, then y about y (all world axes).</summary>
    public static Quaternion FromEuler(float x, float y, float z)
    {
        float hx = x * Deg2Rad * 0.5f, hy = y * Deg2Rad * 0.5f, hz = z * Deg2Rad * 0.5f;
        float sx = MathF.Sin(hx), cx = MathF.Cos(hx);
        float sy = MathF.Sin(hy), cy = MathF.Cos(hy);
        float sz = MathF.Sin(hz), cz = MathF.Cos(hz);
        // Expanded qy * qx * qz.
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles (z-x-y order) of a rotation, each in [0, 360); at ±90 pitch the roll is 0.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = NormalizeSafe(q);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Entries of the rotation matrix R = Ry * Rx * Rz (column vectors) that the angles can be read from.
        double m00 = 1 - 2 * (y * y + z * z);
        double m01 = 2 * (x * y - w * z);
        double m02 = 2 * (x * z + w * y);
        double m10 = 2 * (x * y + w * z);
        double m11 = 1 - 2 * (x * x + z * z);
        double m12 = 2 * (y * z - w * x);

        double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        double pitch = Math.Atan2(-m12, cosX);
        // At ±90 pitch roll and yaw turn about the same axis: roll is set to 0 and the turn goes to yaw.
        double roll = cosX > GimbalCos ? Math.Atan2(m10, m11) : 0;
        // Yaw is fitted to the chosen pitch and roll (Ry = R * (Rx * Rz)^T), so that the three stay consistent
        // where roll alone is poorly determined, close to the lock.
        double sx = Math.Sin(pitch), cx = Math.Cos(pitch), sz = Math.Sin(roll), cz = Math.Cos(roll);
        double cosY = m00 * cz - m01 * sz;
        double sinY = m00 * sx * sz + m01 * sx * cz + m02 * cx;
        double yaw = Math.Atan2(sinY, cosY);
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    static float WrapDegrees(double radians)
    {
        float d = (float)(radians * (180.0 / Math.PI)) % 360f;
        if (d < 0f) d += 360f;
        // A tiny negative plus 360 rounds to 360 itself.
        return d >= 360f ? 0f : d;
    }

    // ---- Rotations ----------------------------------------------------------------------

    /// <summary>Rotation of the given degrees about an axis (any length); a zero axis gives the identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var n = SafeNormalize(axis);
        if (n == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(n, degrees * Deg2Rad);
    }

    /// <summary>Rotation that points +z along forward with +y up; a zero forward gives the identity.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Rotation that points +z along forward and +y as close to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = SafeNormalize(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var right = Vector3.Cross(up, f);
        float rightLength = right.Length();
        // Up along forward (or zero) leaves the roll open: take the shortest turn from +z instead.
        if (rightLength < Epsilon * MathF.Max(1f, up.Length())) return FromToRotation(Vector3.UnitZ, f);
        right /= rightLength;
        var u = Vector3.Cross(f, right);
        return FromBasis(right, u, f);
    }

    // Quaternion of the rotation taking the unit axes to the given orthonormal right-handed basis.
    static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        // Column-vector matrix with columns r, u, f: mIJ is row I, column J.
        float m00 = r.X, m01 = u.X, m02 = f.X;
        float m10 = r.Y, m11 = u.Y, m12 = f.Y;
        float m20 = r.Z, m21 = u.Z, m22 = f.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    /// <summary>Shortest rotation turning the direction of from into the direction of to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = SafeNormalize(from);
        var b = SafeNormalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float w = 1f + Vector3.Dot(a, b);
        if (w < 1e-6f)
        {
            // Opposite directions: half a turn about any axis perpendicular to from.
            var axis = Vector3.Cross(a, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(a, Vector3.UnitY);
            axis = Vector3.Normalize(axis);
            return new Quaternion(axis, 0f);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, w));
    }

    /// <summary>Normalised linear blend the short way round, t clamped to [0, 1].</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        if (Quaternion.Dot(a, b) < 0) b = -b; // the short way round
        return NormalizeSafe(new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t));
    }

    /// <summary>Spherical blend the short way round, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Clamp01(t));

    /// <summary>Spherical blend the short way round; t outside [0, 1] extrapolates.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = NormalizeSafe(a);
        b = NormalizeSafe(b);
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f) { b = -b; dot = -dot; }
        float wa, wb;
        if (dot > 0.9995f)
        {
            // Nearly equal: the linear blend is as accurate and avoids dividing by a tiny sine.
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float theta = MathF.Acos(dot);
            float sin = MathF.Sin(theta);
            wa = MathF.Sin((1f - t) * theta) / sin;
            wb = MathF.Sin(t * theta) / sin;
        }
        return NormalizeSafe(new Quaternion(
            wa * a.X + wb * b.X,
            wa * a.Y + wb * b.Y,
            wa * a.Z + wb * b.Z,
            wa * a.W + wb * b.W));
    }

    /// <summary>Angle in degrees (0..180) of the turn from a to b.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Conjugate(a) * b;
        float s = new Vector3(d.X, d.Y, d.Z).Length();
        if (s == 0f && d.W == 0f) return 0f;
        return 2f * MathF.Atan2(s, MathF.Abs(d.W)) * Rad2Deg;
    }

    /// <summary>Turns from towards to by at most maxDegrees, stopping at to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return NormalizeSafe(to);
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>The unit quaternion along q, or the identity when q is (nearly) zero.</summary>
    public static Quaternion NormalizeSafe(Quaternion q)
    {
        float length = q.Length();
        if (!(length >= Epsilon)) return Quaternion.Identity;
        return new Quaternion(q.X / length, q.Y / length, q.Z / length, q.W / length);
    }

    /// <summary>v rotated by q.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Matrix that scales, then rotates, then translates a row vector (v' = Vector3.Transform(v, M)).</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var q = NormalizeSafe(rotation);
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        // Row i is the image of axis i: the rotated axis times its scale.
        return new Matrix4x4(
            (1f - 2f * (yy + zz)) * scale.X, 2f * (xy + wz) * scale.X, 2f * (xz - wy) * scale.X, 0f,
            2f * (xy - wz) * scale.Y, (1f - 2f * (xx + zz)) * scale.Y, 2f * (yz + wx) * scale.Y, 0f,
            2f * (xz + wy) * scale.Z, 2f * (yz - wx) * scale.Z, (1f - 2f * (xx + yy)) * scale.Z, 0f,
            position.X, position.Y, position.Z, 1f);
    }

    // ---- Vectors ------------------------------------------------------------------------

    /// <summary>Spherical blend of two vectors: the direction turns, the length blends linearly; t clamped.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < Epsilon || lb < Epsilon) return a + (b - a) * t;
        var da = a / la;
        var db = b / lb;
        float dot = Vector3.Dot(da, db);
        var dir = TurnTowards(da, db, dot, AngleBetweenUnit(da, db, dot) * t);
        return dir * (la + (lb - la) * t);
    }

    /// <summary>Turns current towards target by at most maxRadiansDelta and moves its length by at most maxMagnitudeDelta.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float lc = current.Length(), lt = target.Length();
        if (lc < Epsilon || lt < Epsilon) return MoveTowards(current, target, maxMagnitudeDelta);
        var dc = current / lc;
        var dt = target / lt;
        float dot = Vector3.Dot(dc, dt);
        float angle = AngleBetweenUnit(dc, dt, dot);
        // A negative step turns away, but never past the opposite direction.
        float step = Clamp(maxRadiansDelta, angle - MathF.PI, angle);
        var dir = TurnTowards(dc, dt, dot, step);
        return dir * MoveTowards(lc, lt, maxMagnitudeDelta);
    }

    // Radians between unit vectors; atan2 stays accurate near 0 and 180 degrees where acos does not.
    static float AngleBetweenUnit(Vector3 a, Vector3 b, float dot) => MathF.Atan2(Vector3.Cross(a, b).Length(), dot);

    // Unit vector a turned by theta radians in the plane of a and b, towards b.
    static Vector3 TurnTowards(Vector3 a, Vector3 b, float dot, float theta)
    {
        var ortho = b - a * dot;
        float lo = ortho.Length();
        if (lo < Epsilon)
        {
            if (dot > 0f) return theta == 0f ? a : b;
            // Opposite: any perpendicular plane will do.
            ortho = AnyPerpendicular(a);
        }
        else ortho /= lo;
        return a * MathF.Cos(theta) + ortho * MathF.Sin(theta);
    }

    static Vector3 AnyPerpendicular(Vector3 a)
    {
        var p = Vector3.Cross(a, Vector3.UnitY);
        if (p.LengthSquared() < 1e-6f) p = Vector3.Cross(a, Vector3.UnitX);
        return Vector3.Normalize(p);
    }

    /// <summary>Moves current towards target by at most maxDistance without passing it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float sq = d.LengthSquared();
        if (sq == 0f || (maxDistance >= 0f && sq <= maxDistance * maxDistance)) return target;
        return current + d / MathF.Sqrt(sq) * maxDistance;
    }

    /// <inheritdoc cref="MoveTowards(Vector3, Vector3, float)"/>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var d = target - current;
        float sq = d.LengthSquared();
        if (sq == 0f || (maxDistance >= 0f && sq <= maxDistance * maxDistance)) return target;
        return current + d / MathF.Sqrt(sq) * maxDistance;
    }

    /// <inheritdoc cref="MoveTowards(Vector3, Vector3, float)"/>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>The unit vector along v, or zero when v is shorter than <see cref="Epsilon"/>.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length < Epsilon ? Vector3.Zero : v / length;
    }

    /// <inheritdoc cref="SafeNormalize(Vector3)"/>
    public static Vector2 SafeNormalize(Vector2 v)
    {
        float length = v.Length();
        return length < Epsilon ? Vector2.Zero : v / length;
    }

    /// <summary>Unsigned angle in degrees (0..180) between two directions; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float cross = Vector3.Cross(from, to).Length();
        float dot = Vector3.Dot(from, to);
        if (cross == 0f && dot == 0f) return 0f;
        return MathF.Atan2(cross, dot) * Rad2Deg;
    }

    /// <summary>Angle in degrees from from to to, positive when the turn is positive about axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>v with its component along normal removed.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal) => v - Project(v, normal);

    /// <summary>The component of v along onNormal (zero for a zero normal).</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        if (sq < Epsilon * Epsilon) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * Clamp01(t);

    // ---- Smoothing ----------------------------------------------------------------------

    /// <summary>Critically damped spring from current towards target; velocity carries the state between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float goal = target;
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        // Never step past the real goal (nor away from it once there).
        float before = goal - current;
        if (before > 0f ? result > goal : before < 0f ? result < goal : true)
        {
            result = goal;
            velocity = 0f;
        }
        return result;
    }

    /// <inheritdoc cref="SmoothDamp(float, float, ref float, float, float, float)"/>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var goal = target;
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        float sq = change.LengthSquared();
        if (sq > maxChange * maxChange) change *= maxChange / MathF.Sqrt(sq);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        var before = goal - current;
        if (before == Vector3.Zero || Vector3.Dot(before, result - goal) > 0f)
        {
            result = goal;
            velocity = Vector3.Zero;
        }
        return result;
    }

    /// <summary>SmoothDamp for angles in degrees, taking the short way round.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);

    // ---- Angles -------------------------------------------------------------------------

    /// <summary>Shortest signed difference target − current in degrees, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Blend between two angles in degrees the short way round, t clamped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Moves an angle towards target by at most maxDelta degrees, the short way round.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (MathF.Abs(d) <= maxDelta) return target;
        return MoveTowards(current, current + d, maxDelta);
    }

    // ---- Scalars ------------------------------------------------------------------------

    /// <summary>t wrapped into [0, length].</summary>
    public static float Repeat(float t, float length)
        => length == 0f ? 0f : Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>t bounced back and forth: 0 → length → 0 …</summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2f) - length);

    /// <summary>v limited to [min, max].</summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <inheritdoc cref="Clamp(float, float, float)"/>
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>Linear blend with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where v lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>True when a and b differ by at most a millionth of the larger (or a millionth absolutely near zero).</summary>
    public static bool Approximately(float a, float b)
        => a == b || MathF.Abs(b - a) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>Fractional part x − floor(x), in [0, 1).</summary>
    public static float Frac(float x)
    {
        float f = x - MathF.Floor(x);
        return f >= 1f ? 0f : f;
    }

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    public static int RoundToEven(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>Hermite ease between from and to, t clamped.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }
}
