using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>Small geometry and numeric routines shared by the camera and the park.</summary>
public static class QuoMathUtil
{
    /// <summary>Where the ray from <paramref name="camera"/> through the screen point meets the horizontal plane.</summary>
    public static Vector3 GetPointInPlane(Camera camera, Vector3 point, Plane plane)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return GetPointInPlane(camera.ScreenPointToRay(point), plane);
    }

    public static Vector3 GetPointInPlane(Ray ray, Plane plane) => GetPointInPlane(ray.origin, ray.direction, plane);

    /// <summary>
    /// Where the ray from <paramref name="origin"/> along <paramref name="direction"/> meets the horizontal
    /// plane <paramref name="plane"/>. Only the plane's height is used. A ray parallel to the ground has no
    /// such point; its origin is returned rather than a point at infinity.
    /// </summary>
    public static Vector3 GetPointInPlane(Vector3 origin, Vector3 direction, Plane plane)
    {
        if (MathF.Abs(direction.Y) < 1e-6f) return origin;
        return origin - direction / direction.Y * (origin.Y - PlaneHeight(plane));
    }

    /// <summary>The height of a horizontal plane (n·p + d = 0 with n = ±Y gives y = −d·n.y).</summary>
    public static float PlaneHeight(Plane plane) => -plane.D * plane.Normal.Y;

    /// <summary>
    /// Whether <paramref name="point"/> lies strictly inside the box of <paramref name="size"/> centred at
    /// <paramref name="center"/> in the local space of <paramref name="box"/>.
    /// </summary>
    public static bool IsPointInOABB(Vector3 point, Transform box, Vector3 center, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(box);
        var p = box.InverseTransformPoint(point) - center;
        var half = size * 0.5f;
        return p.X < half.X && p.X > -half.X
            && p.Y < half.Y && p.Y > -half.Y
            && p.Z < half.Z && p.Z > -half.Z;
    }

    /// <summary>Trapezoid rule over <paramref name="steps"/> equal intervals of the curve.</summary>
    public static float IntegrateCurve(Func<float, float> curve, float startTime, float endTime, int steps)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps), steps, "At least one step is needed.");
        float h = (endTime - startTime) / steps;
        float sum = (curve(startTime) + curve(endTime)) / 2f;
        for (int i = 1; i < steps; i++) sum += curve(startTime + h * i);
        return h * sum;
    }

    /// <summary>Shuffles a list in place with the engine's shared generator.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < list.Count; i++)
        {
            int j = SeededRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
