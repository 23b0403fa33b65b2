using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Raylib_cs;

namespace Lumo.Desktop.Rendering;

/// <summary>One compiled interface shader and the uniform locations of the parameters its materials send.</summary>
internal sealed class UIMaterialShader : IDisposable
{
    public readonly Shader shader;
    private readonly int _view;
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    private UIMaterialShader(Shader shader)
    {
        this.shader = shader;
        _view = Raylib.GetShaderLocation(shader, "uiView");
    }

    /// <summary>Null when the name has no shader or it does not compile (the painter then draws the plain quad).</summary>
    public static UIMaterialShader? Load(string name)
    {
        var fragment = UIShaderSource.Fragment(name);
        if (fragment == null)
        {
            EngineLog.Error($"There is no interface shader '{name}'; its images are drawn without it.");
            return null;
        }
        var s = Raylib.LoadShaderFromMemory(UIShaderSource.Vertex, fragment);
        if (!Raylib.IsShaderValid(s))
        {
            EngineLog.Error($"The interface shader '{name}' did not compile; its images are drawn without it.");
            return null;
        }
        return new UIMaterialShader(s);
    }

    /// <summary>Sends the material's parameters and the view (the batch must have been flushed first).</summary>
    public void Apply(UIMaterial m, ViewMapping view)
    {
        if (_view >= 0) Raylib.SetShaderValue(shader, _view, new Vector4(view.x, view.y, view.width, view.height), ShaderUniformDataType.Vec4);
        for (int i = 0; i < m.parameterCount; i++)
        {
            string name = m.ParameterName(i);
            if (!_locations.TryGetValue(name, out int loc)) _locations[name] = loc = Raylib.GetShaderLocation(shader, name);
            if (loc < 0) continue;
            var v = m.ParameterValue(i);
            if (m.ParameterIsFloat(i)) Raylib.SetShaderValue(shader, loc, v.X, ShaderUniformDataType.Float);
            else Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
