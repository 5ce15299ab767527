namespace Velmora.Desktop;

/// <summary>The GLSL 330 programs of the renderer.</summary>
internal static partial class Shaders
{
    /// <summary>
    /// The light of the scene at a point with a normal: one directional light with soft wrap-round diffuse, a
    /// sky/ground ambient, a highlight and a faint rim so shapes read as solid. <c>light</c> multiplies the surface
    /// colour, <c>highlight</c> is added to it.
    /// </summary>
    private const string LightAt = """
        uniform vec3 lightDir;      // the way the light travels
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 skyAxis;
        uniform vec3 viewPos;
        uniform vec3 viewDir;       // for orthographic views: the way the camera looks
        uniform float orthoView;
        uniform float lit;
        uniform float gloss;
        void lightAt(vec3 position, vec3 normal, out vec3 light, out vec3 highlight)
        {
            if (lit < 0.5)
            {
                light = vec3(1.0);
                highlight = vec3(0.0);
                return;
            }
            vec3 n = normalize(normal);
            vec3 l = normalize(-lightDir);
            vec3 v = orthoView > 0.5 ? normalize(-viewDir) : normalize(viewPos - position);
            float wrap = max((dot(n, l) + 0.4) / 1.4, 0.0);
            vec3 ambient = mix(groundColor, skyColor, dot(n, skyAxis) * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), 40.0) * gloss;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
            light = ambient + lightColor * wrap * 0.75;
            highlight = lightColor * spec + vec3(rim);
        }
        """;

    /// <summary>
    /// <see cref="LightAt"/> worked out per vertex for both mesh vertex programs (a software renderer pays for
    /// every pixel, and most of the game's shapes have the vertices to carry it).
    /// </summary>
    private const string Lighting = LightAt + """
        out vec3 fragLight;
        out vec3 fragHighlight;
        void light(vec3 position, vec3 normal) { lightAt(position, normal, fragLight, fragHighlight); }
        """;

    /// <summary>
    /// A surface's colour over the board shadows, for every lit fragment program: the base
    /// colour under the light plus the highlight and emission, then the shadow mask laid over.
    /// </summary>
    private const string SurfaceColour = """
        uniform vec4 emission;
        uniform sampler2D texture1;  // the softened shadow mask, laid over the camera's part of the window
        uniform vec4 shadowColor;    // rgb, and strength in alpha; 0 for surfaces that take no shadow
        uniform vec4 viewRect;       // that part in window pixels: xy its bottom left, zw its size
        vec4 surfaceColour(vec4 base, vec3 light, vec3 highlight)
        {
            vec3 colour = base.rgb * light + highlight + emission.rgb;
            if (shadowColor.a > 0.0)
                colour = mix(colour, shadowColor.rgb, texture(texture1, (gl_FragCoord.xy - viewRect.xy) / viewRect.zw).r * shadowColor.a);
            return vec4(colour, base.a);
        }
        """;

    /// <summary>
    /// Meshes: texture × material colour × vertex colour under <see cref="Lighting"/>. Texture coordinates
    /// come from the mesh (tiled and offset) or from world x and y (outline fills).
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;   // xy tiling, zw offset
        uniform vec4 worldUV;       // xy origin, zw 1/scale
        uniform float useWorldUV;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """ + Lighting + """
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec2 meshUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec2 planeUV = (world.xy - worldUV.xy) * worldUV.zw;
            vec2 uv = mix(meshUV, planeUV, useWorldUV);
            // Pictures are stored top row first; the engine's uv (0, 0) is the picture's bottom left.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
            light(world.xyz, (matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same as <see cref="LitVertex"/> for many copies of one mesh in one draw: each copy brings its own model matrix.</summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """ + Lighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
            light(world.xyz, mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragHighlight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + SurfaceColour + """
        void main()
        {
            finalColor = surfaceColour(texture(texture0, fragTexCoord) * colDiffuse * fragColor, fragLight, fragHighlight);
        }
        """;

    /// <summary>Lays the board picture over the window with the softened shadow mask already applied: one pass for both.</summary>
    public const string GroundFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D shadowMask;
        uniform vec4 shadowColor;   // rgb, and strength in alpha (0: no shadows this frame)
        out vec4 finalColor;
        void main()
        {
            vec3 ground = texture(texture0, fragTexCoord).rgb;
            float s = shadowColor.a > 0.0 ? texture(shadowMask, fragTexCoord).r * shadowColor.a : 0.0;
            finalColor = vec4(mix(ground, shadowColor.rgb, s), 1.0);
        }
        """;
}
