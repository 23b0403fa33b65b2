/*
 * Copies a camera's clip distances and opening angles once, so that each sphere test needs only a
 * few multiplications; after the camera changes, a new volume must be built.
 */
using System.Numerics;

namespace Lumo.Engine.Rendering;

/// <summary>The space a camera sees, for sphere tests in camera space (x right, y up, z forward).</summary>
public readonly struct ViewVolume
{
    private readonly bool _ortho;
    private readonly float _near, _far, _halfW, _halfH, _tanX, _tanY, _secX, _secY;

    public ViewVolume(Camera cam)
    {
        _ortho = cam.orthographic;
        _near = cam.nearClipPlane;
        _far = cam.farClipPlane;
        float aspect = cam.aspect;
        _halfH = cam.orthographicSize;
        _halfW = _halfH * aspect;
        _tanY = MathF.Tan(cam.fieldOfView * MathEx.Deg2Rad * 0.5f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1 + _tanX * _tanX);
        _secY = MathF.Sqrt(1 + _tanY * _tanY);
    }

    public bool SphereVisible(Vector3 c, float r)
    {
        if (c.Z + r < _near || c.Z - r > _far) return false;
        if (_ortho) return MathF.Abs(c.X) - r <= _halfW && MathF.Abs(c.Y) - r <= _halfH;
        // The tangent gives the half-width at that depth, and the secant stretches the radius to
        // its sideways reach past the slanted plane: with tangent 1, depth 10 and radius 1, X
        // passes up to about 11.41.
        return MathF.Abs(c.X) <= c.Z * _tanX + r * _secX && MathF.Abs(c.Y) <= c.Z * _tanY + r * _secY;
    }
}
