/*
 * Builds the GLSL text of the world shader by joining string pieces into constants. Each vertex
 * program puts the version line first, then the inputs, the swell, the shading code if it lights
 * per vertex, one of two `place` functions and a `main` that calls it. GLSL needs a function
 * declared before its use, so that order matters. Programs that light per pixel pair with
 * `Fragment`, the others with `FragmentVertexLit`, and the stages meet by the names of their `out`
 * and `in` variables.
 */
namespace Lumo.Desktop.Rendering;

/// <summary>
/// The world shader (GLSL 330): vertex colour × material colour, lit by one directional light and a
/// sky/ground ambient term, optional swell of the surface, desaturation for locked looks and fog.
/// Two vertex stages (per-draw model matrix, or per-instance matrix whose unused bottom row carries the
/// instance colour), each in two kinds: lit per pixel, or lit per vertex with a fragment stage that only
/// passes the colour on. Faceted meshes (one normal per triangle) look the same either way, and under
/// software GL the per-pixel stage is half of the whole frame's work; water, double-sided and smooth
/// meshes keep it.
/// </summary>
internal static class ShaderSource
{
    /// <summary>
    /// Runs on world positions, so separate meshes swell alike where they meet. The three weights
    /// add up to 1 (0.55 + 0.35 + 0.1), which keeps `w` within -1 to 1: a `waveHeight` of 0.2 moves
    /// a vertex at most 0.2 up or down. `fragSwell` is set before the early return because an `out`
    /// left unwritten is undefined.
    /// </summary>
    private const string Swell = """
        uniform float waveHeight;
        uniform float time;

        out float fragSwell;

        vec3 swell(vec3 p)
        {
            fragSwell = 0.0;
            if (waveHeight <= 0.0) return p;
            float w = sin(p.x * 0.55 + time * 1.1) * 0.55
                    + sin(p.z * 0.75 - time * 0.9 + p.x * 0.2) * 0.35
                    + sin((p.x - p.z) * 1.6 + time * 1.7) * 0.1;
            fragSwell = w;
            p.y += w * waveHeight;
            return p;
        }
        """;

    // The light, the look's colour changes and the fog, for either stage.
    private const string Shade = """
        uniform vec3 sunDirection;     // towards the sun
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        uniform vec3 fogColor;
        uniform vec2 fogRange;         // start, end; off when end <= start

        uniform float lit;
        uniform float saturation;
        uniform float brightness;
        uniform float wash;
        uniform vec3 emission;
        uniform float useFog;

        vec3 shade(vec3 base, vec3 n, vec3 world, float crest)
        {
            float ndl = max(dot(n, sunDirection), 0.0);
            float hemi = n.y * 0.5 + 0.5;
            vec3 ambient = mix(ambientGround, ambientSky, hemi);
            vec3 lighting = ambient + sunColor * ndl;
            vec3 rgb = mix(base, base * lighting, lit) * brightness + emission;
            // Crests of the swell catch the light: bands of lighter water drift across the sea.
            rgb += vec3(0.10, 0.12, 0.11) * crest;

            float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(vec3(grey), rgb, saturation);
            rgb = mix(rgb, vec3(0.86, 0.89, 0.93), wash);

            if (useFog > 0.5 && fogRange.y > fogRange.x)
            {
                float d = dot(world - cameraPosition, cameraForward);
                rgb = mix(rgb, fogColor, clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0));
            }
            return rgb;
        }
        """;

    /// <summary>
    /// The attribute, matrix and `colDiffuse` names are the ones raylib looks up by default, so
    /// renaming one here loses that binding. `fragPosition` is in world space, as the fog and the
    /// slope of the swell need it.
    /// </summary>
    private const string Inputs = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 colDiffuse;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        """;

    /// <summary>
    /// The swell comes after the model matrix, so turning or scaling an object does not turn or
    /// scale its waves. The normal has its own matrix because uneven scale in `matModel` would tilt
    /// it off the surface.
    /// </summary>
    private const string SingleMain = """
        uniform mat4 matModel;
        uniform mat4 matNormal;

        void place(out vec3 world, out vec3 normal, out vec4 color)
        {
            world = swell((matModel * vec4(vertexPosition, 1.0)).xyz);
            normal = normalize(mat3(matNormal) * vertexNormal);
            color = vertexColor * colDiffuse;
        }
        """;

    /// <summary>
    /// GLSL indexes column first, so `m[0][3]` to `m[3][3]` are the bottom row, which is always 0,
    /// 0, 0, 1 in an affine matrix and can carry red, green, blue and alpha instead. The sender
    /// must fill it: a plain matrix left as it is would tint the instance opaque black.
    /// </summary>
    private const string InstancedMain = """
        in mat4 instanceTransform;

        void place(out vec3 world, out vec3 normal, out vec4 color)
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            world = swell((m * vec4(vertexPosition, 1.0)).xyz);
            // Instances are scaled evenly (or flattened along their normal, as shadows): no inverse needed.
            normal = normalize(mat3(m) * vertexNormal);
            color = vertexColor * colDiffuse * tint;
        }
        """;

    private const string PixelLitMain = """
        void main()
        {
            place(fragPosition, fragNormal, fragColor);
            gl_Position = matProjection * matView * vec4(fragPosition, 1.0);
        }
        """;

    /// <summary>
    /// The crest is 0 and the normal ignores the swell, so moving water gets neither lighter bands
    /// nor its real slope here. Fog is blended between vertices too: with a range of 10 to 20, the
    /// middle of an edge from depth 0 to 40 gets half fog, where the per-pixel stage gives full
    /// fog.
    /// </summary>
    private const string VertexLitMain = """
        void main()
        {
            vec3 world, normal;
            vec4 color;
            place(world, normal, color);
            fragPosition = world;
            fragNormal = normal;
            fragColor = vec4(shade(color.rgb, normal, world, 0.0), color.a);
            gl_Position = matProjection * matView * vec4(world, 1.0);
        }
        """;

    public const string Vertex = "#version 330\n" + Inputs + Swell + SingleMain + PixelLitMain;
    public const string VertexInstanced = "#version 330\n" + Inputs + Swell + InstancedMain + PixelLitMain;
    public const string VertexLit = "#version 330\n" + Inputs + Swell + Shade + SingleMain + VertexLitMain;
    public const string VertexLitInstanced = "#version 330\n" + Inputs + Swell + Shade + InstancedMain + VertexLitMain;

    /// <summary>
    /// The cross product's sign depends on the screen's orientation, so the slope is turned upwards
    /// before the facing test; a near-zero product keeps the interpolated normal. Unmirrored,
    /// `mirrored &lt; 0.5` is true and GL's front faces are flipped; mirrored, its back faces are.
    /// A swell of 0.65 lies midway between 0.35 and 0.95, giving a crest of 0.5.
    /// </summary>
    public const string Fragment = "#version 330\n" + """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragSwell;

        uniform float waveHeight;
        uniform float mirrored;        // 1 while a mirrored copy is drawn: its winding on screen is turned over

        out vec4 finalColor;
        """ + Shade + """

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (waveHeight > 0.0)
            {
                // The swell moves vertices: shade the surface by its actual slope.
                vec3 s = cross(dFdx(fragPosition), dFdy(fragPosition));
                if (dot(s, s) > 1e-12) n = normalize(s);
                if (n.y < 0.0) n = -n;
            }
            // Front faces are the clockwise ones here, so GL calls them back faces (the other way round when mirrored).
            if (gl_FrontFacing == (mirrored < 0.5)) n = -n;
            float crest = waveHeight > 0.0 ? smoothstep(0.35, 0.95, fragSwell) : 0.0;
            finalColor = vec4(shade(fragColor.rgb, n, fragPosition, crest), fragColor.a);
        }
        """;

    /// <summary>The colour was worked out per vertex.</summary>
    public const string FragmentVertexLit = "#version 330\n" + """
        in vec4 fragColor;

        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;
}
