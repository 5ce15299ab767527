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
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (lit < 0.5)
            {
                finalColor = vec4(base.rgb + emission.rgb, base.a);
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
            finalColor = vec4(colour + emission.rgb, base.a);
        }
        """;

    /// <summary>One direction of a separable blur (nine taps); used twice for soft board shadows.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        out vec4 finalColor;
        void main()
        {
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec4 sum = texture(texture0, fragTexCoord) * w[0];
            for (int i = 1; i < 5; i++)
            {
                sum += texture(texture0, fragTexCoord + texelStep * float(i)) * w[i];
                sum += texture(texture0, fragTexCoord - texelStep * float(i)) * w[i];
            }
            finalColor = sum * fragColor;
        }
        """;
}
