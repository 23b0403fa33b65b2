namespace Lumo.Desktop.Rendering;

/// <summary>
/// The interface's own shaders (GLSL 330), by the name an image's material gives. They share one vertex
/// stage that hands the fragment its window position, so a shader can work in the 750 × 1334 reference
/// space wherever the letterbox puts it. Colours arrive premultiplied and leave premultiplied.
/// </summary>
internal static class UIShaderSource
{
    public const string Vertex = "#version 330\n" + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragWindow;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragWindow = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Window pixel (top-left origin, y down) to reference units from the middle of the view, y up.
    private const string Reference = """
        uniform vec4 uiView;           // the view's left, top, width, height in window pixels

        vec2 fromCentre(vec2 window)
        {
            vec2 r = vec2((window.x - uiView.x) * 750.0 / uiView.z, (uiView.y + uiView.w - window.y) * 1334.0 / uiView.w);
            return r - vec2(375.0, 667.0);
        }
        """;

    /// <summary>The tutorial's overlay: the screen dimmed by the colour, with a soft round opening around the focus.</summary>
    public const string GuideMask = "#version 330\n" + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragWindow;

        uniform sampler2D texture0;
        uniform vec4 _Origin;          // focus x, y from the middle (reference units)
        uniform float _Radius;         // clear out to here
        uniform float _Softness;       // fully dimmed this much further out

        out vec4 finalColor;
        """ + Reference + """

        void main()
        {
            float d = distance(fromCentre(fragWindow), _Origin.xy);
            float dim = smoothstep(_Radius, _Radius + max(_Softness, 0.001), d);
            finalColor = texture(texture0, fragTexCoord) * fragColor * dim;
        }
        """;

    /// <summary>The fragment stage of a material's shader name, or null when the painter has none by that name.</summary>
    public static string? Fragment(string name) => name switch
    {
        Lumo.GuideMask.ShaderName => GuideMask,
        _ => null,
    };
}
