namespace Velmora.Desktop;

/// <summary>The GLSL 330 programs of the renderer.</summary>
internal static class Shaders
{
    /// <summary>
    /// Meshes: texture × material colour × vertex colour, lit by one directional light with soft wrap-round
    /// diffuse, a sky/ground ambient, a small highlight and a faint rim so shapes read as solid.
    /// Texture coordinates come from the mesh (tiled and offset) or from world x and y (outline fills).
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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            vec2 meshUV = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec2 planeUV = (world.xy - worldUV.xy) * worldUV.zw;
            vec2 uv = mix(meshUV, planeUV, useWorldUV);
            // Pictures are stored top row first; the engine's uv (0, 0) is the picture's bottom left.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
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
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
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
        uniform vec4 emission;
        uniform sampler2D texture1;  // the softened shadow mask, laid over the window
        uniform vec4 shadowColor;    // rgb, and strength in alpha; 0 for surfaces that take no shadow
        uniform vec2 screenSize;
        out vec4 finalColor;
        vec3 shade(vec3 colour)
        {
            float s = shadowColor.a > 0.0 ? texture(texture1, gl_FragCoord.xy / screenSize).a * shadowColor.a : 0.0;
            return mix(colour, shadowColor.rgb, s);
        }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (lit < 0.5)
            {
                finalColor = vec4(shade(base.rgb + emission.rgb), base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-lightDir);
            vec3 v = orthoView > 0.5 ? normalize(-viewDir) : normalize(viewPos - fragPosition);
            float wrap = max((dot(n, l) + 0.4) / 1.4, 0.0);
            vec3 ambient = mix(groundColor, skyColor, dot(n, skyAxis) * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), 40.0) * gloss;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
            vec3 colour = base.rgb * (ambient + lightColor * wrap * 0.75) + lightColor * spec + vec3(rim);
            finalColor = vec4(shade(colour + emission.rgb), base.a);
        }
        """;

    /// <summary>A 3 × 3 blur of nine bilinear taps (each an average of four texels), for softening the small shadow mask.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 spread;
        out vec4 finalColor;
        void main()
        {
            vec2 dx = vec2(spread.x, 0.0);
            vec2 dy = vec2(0.0, spread.y);
            float a = texture(texture0, fragTexCoord).a * 0.25;
            a += (texture(texture0, fragTexCoord + dx).a + texture(texture0, fragTexCoord - dx).a
                + texture(texture0, fragTexCoord + dy).a + texture(texture0, fragTexCoord - dy).a) * 0.125;
            a += (texture(texture0, fragTexCoord + dx + dy).a + texture(texture0, fragTexCoord - dx + dy).a
                + texture(texture0, fragTexCoord + dx - dy).a + texture(texture0, fragTexCoord - dx - dy).a) * 0.0625;
            finalColor = vec4(1.0, 1.0, 1.0, a);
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
            float s = shadowColor.a > 0.0 ? texture(shadowMask, fragTexCoord).a * shadowColor.a : 0.0;
            finalColor = vec4(mix(ground, shadowColor.rgb, s), 1.0);
        }
        """;
}
