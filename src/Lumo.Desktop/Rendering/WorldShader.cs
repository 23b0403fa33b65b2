/*
 * Uniform locations are looked up once at construction, and values are then pushed in layers by
 * how often they change. SetFrame comes first in a frame and sends light, camera, fog and time;
 * Apply follows for each engine material, then SetMirrored and SetDiffuse before the draws they
 * concern. Uniform values stay in the GPU program between draws, which lets Apply and SetMirrored
 * skip what was already sent.
 */
using System.Numerics;
using Raylib_cs;
using EColor = Lumo.Engine.Rendering.Color;
using EMaterial = Lumo.Engine.Rendering.Material;

namespace Lumo.Desktop.Rendering;

/// <summary>One compiled variant of the world shader with its uniform locations and a raylib material that uses it.</summary>
internal sealed unsafe class WorldShader : IDisposable
{
    public readonly Shader shader;
    public Material material;
    /// <summary>
    /// A location is -1 when this variant has no such uniform; F, V3 and SetFrame then skip the
    /// call.
    /// </summary>
    private readonly int _sunDir, _sunColor, _sky, _ground, _camPos, _camFwd, _fogColor, _fogRange, _time;
    private readonly int _lit, _saturation, _brightness, _wash, _emission, _useFog, _wave, _mirrored;
    /// <summary>
    /// Starts false to match the zero a GLSL uniform holds after linking, so a first
    /// SetMirrored(false) has nothing to send.
    /// </summary>
    private bool _mirror;
    private EMaterial? _applied;

    public WorldShader(string vertex, string fragment, bool instanced)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the world shader did not compile");
        // Raylib's instanced draw takes the per-instance matrix attribute from the model matrix
        // slot, so the attribute's location goes there in place of a uniform's.
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _sunDir = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _sky = Loc("ambientSky");
        _ground = Loc("ambientGround");
        _camPos = Loc("cameraPosition");
        _camFwd = Loc("cameraForward");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _time = Loc("time");
        _lit = Loc("lit");
        _saturation = Loc("saturation");
        _brightness = Loc("brightness");
        _wash = Loc("wash");
        _emission = Loc("emission");
        _useFog = Loc("useFog");
        _wave = Loc("waveHeight");
        _mirrored = Loc("mirrored");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    private int Loc(string name) => Raylib.GetShaderLocation(shader, name);

    public void SetFrame(in FrameLighting f)
    {
        V3(_sunDir, f.sunDirection);
        V3(_sunColor, f.sunColor);
        V3(_sky, f.ambientSky);
        V3(_ground, f.ambientGround);
        V3(_camPos, f.cameraPosition);
        V3(_camFwd, f.cameraForward);
        V3(_fogColor, f.fogColor);
        if (_fogRange >= 0) Raylib.SetShaderValue(shader, _fogRange, f.fogRange, ShaderUniformDataType.Vec2);
        F(_time, f.time);
        // Forgetting the last material makes the next Apply send everything, so values edited
        // since the last frame reach the GPU.
        _applied = null;
    }

    /// <summary>Sends the material's parameters unless this frame already sent them.</summary>
    public void Apply(EMaterial m)
    {
        // Compares identity, not content: a change to the same material between two draws of one
        // frame is not sent unless another material came between.
        if (ReferenceEquals(_applied, m)) return;
        _applied = m;
        F(_lit, m.lit ? 1f : 0f);
        F(_saturation, m.saturation);
        F(_brightness, m.brightness);
        F(_wash, m.wash);
        V3(_emission, new Vector3(m.emission.r, m.emission.g, m.emission.b));
        F(_useFog, m.fog ? 1f : 0f);
        F(_wave, m.waveHeight);
    }

    /// <summary>The next draws are mirrored (their winding on screen is turned over); only the per-pixel stage cares.</summary>
    public void SetMirrored(bool mirrored)
    {
        // Unlike the material, this state carries over from frame to frame; SetFrame does not
        // reset it.
        if (_mirror == mirrored) return;
        _mirror = mirrored;
        F(_mirrored, mirrored ? 1f : 0f);
    }

    /// <summary>
    /// Raylib sends this colour when it draws with the material, so set it before the draw; Apply
    /// does not touch it.
    /// </summary>
    public void SetDiffuse(EColor c) => material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(c);

    public static Color ToRl(EColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 becomes 128, and 1 becomes 255.5, cut to 255.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private void F(int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);
    }

    private void V3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        // The material's maps were allocated by raylib; the shader is unloaded on its own.
        Raylib.MemFree(material.Maps);
        // Copies of the material struct share this pointer and become invalid here too.
        material.Maps = null;
        Raylib.UnloadShader(shader);
    }
}
