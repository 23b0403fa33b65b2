using System.Numerics;
using Lumo.Engine.Rendering;

namespace Lumo.Engine.UI;

/// <summary>
/// A shader of the platform's own for one interface image, named by <see cref="shader"/>, with a few named
/// parameters (floats or 4-vectors) and a colour. The engine draws nothing with it: the image's quad goes
/// into the draw list carrying this material, and the platform's painter runs the shader over it.
/// The colour is multiplied into the image's draw colour, so a clear material draws nothing at all.
/// </summary>
public sealed class UIMaterial : ICopiedWithObject
{
    public const int MaxParameters = 6;

    public readonly string shader;
    public Color color = Color.white;

    private readonly string[] _names = new string[MaxParameters];
    private readonly Vector4[] _values = new Vector4[MaxParameters];
    private readonly bool[] _isFloat = new bool[MaxParameters];

    public int parameterCount { get; private set; }

    public UIMaterial(string shader)
    {
        ArgumentException.ThrowIfNullOrEmpty(shader);
        this.shader = shader;
    }

    public void SetVector(string name, Vector4 value) => Set(name, value, false);

    public void SetFloat(string name, float value) => Set(name, new Vector4(value, 0, 0, 0), true);

    public Vector4 GetVector(string name) => IndexOf(name) is var i and >= 0 ? _values[i] : default;

    public float GetFloat(string name) => GetVector(name).X;

    public bool HasParameter(string name) => IndexOf(name) >= 0;

    public string ParameterName(int i) => _names[i];
    public Vector4 ParameterValue(int i) => _values[i];
    /// <summary>True: the shader declares it as one float (the value's x); false: a vec4.</summary>
    public bool ParameterIsFloat(int i) => _isFloat[i];

    private void Set(string name, Vector4 value, bool isFloat)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int i = IndexOf(name);
        if (i < 0)
        {
            if (parameterCount == MaxParameters)
                throw new InvalidOperationException($"The material '{shader}' has no room for a parameter '{name}' (at most {MaxParameters}).");
            i = parameterCount++;
            _names[i] = name;
        }
        else if (_isFloat[i] != isFloat)
            throw new InvalidOperationException($"The parameter '{name}' of '{shader}' is a {(_isFloat[i] ? "float" : "vector")}.");
        _values[i] = value;
        _isFloat[i] = isFloat;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < parameterCount; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Each copy of an image changes its own parameters.</summary>
    public object CopyForClone()
    {
        var m = new UIMaterial(shader) { color = color, parameterCount = parameterCount };
        Array.Copy(_names, m._names, parameterCount);
        Array.Copy(_values, m._values, parameterCount);
        Array.Copy(_isFloat, m._isFloat, parameterCount);
        return m;
    }
}
