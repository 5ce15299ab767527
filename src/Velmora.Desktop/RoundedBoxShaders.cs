namespace Velmora.Desktop;

/// <summary>
/// The programs that draw a box mesh as the rounded box or ring it stands for (<see cref="Velmora.Engine.RoundedBoxShape"/>,
/// <see cref="Velmora.Engine.RingShape"/>).
/// Each of the box's pixels follows the view ray into the box's own space and steps along it by the rounded box's
/// distance until it meets the surface: pixels whose ray misses are thrown away (the rounded outline), the others
/// are lit per pixel with the rounded box's normal (its highlight and darker edges). Under a software renderer the
/// frame pays per triangle, and a tooth's box has 12 against the one-band rounded box's 108.
/// </summary>
internal static partial class Shaders
{
    /// <summary>The vertex half for one mesh (<paramref name="instanced"/> false: the model matrix is a uniform) or many copies.</summary>
    private static string RoundedBoxVertex(bool instanced) => """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;

        """ + (instanced ? "in mat4 instanceTransform;\n" : "uniform mat4 matModel;\n") + """
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform float orthoView;
        out vec3 localPos;           // the box's surface in its own space
        out vec3 localRay;           // the way the view ray runs there (not unit length)
        out vec3 worldPos;
        out vec4 fragColor;
        out vec4 clipPos;            // where the box's surface lies in clip space,
        out vec4 clipRay;            // and the way localRay runs there, so the walk's end gets its own depth
        flat out mat3 normalToWorld;
        void main()
        {
        """ + (instanced ? "    mat4 model = instanceTransform;\n" : "    mat4 model = matModel;\n") + """
            mat4 toLocal = inverse(model);
            localPos = vertexPosition;
            localRay = orthoView > 0.5 ? (toLocal * vec4(viewDir, 0.0)).xyz : vertexPosition - (toLocal * vec4(viewPos, 1.0)).xyz;
            worldPos = (model * vec4(vertexPosition, 1.0)).xyz;
            fragColor = vertexColor;
            normalToWorld = transpose(mat3(toLocal));
        """ + (instanced ? "    mat4 localToClip = mvp * model;\n" : "    mat4 localToClip = mvp;\n") + """
            clipPos = localToClip * vec4(vertexPosition, 1.0);
            clipRay = localToClip * vec4(localRay, 0.0);
            gl_Position = clipPos;
        }
        """;

    public static readonly string RoundedBoxSingleVertex = RoundedBoxVertex(instanced: false);
    public static readonly string RoundedBoxInstancedVertex = RoundedBoxVertex(instanced: true);

    /// <summary>
    /// Steps of the walk along the ray. The walk starts on the box, at most a radius from the rounded surface, and
    /// each step goes the whole distance to it, so rays that meet it face on arrive in one or two; the steps left
    /// go to rays that graze an edge, where too few would thin the outline.
    /// </summary>
    public const int RoundedBoxSteps = 12;

    public static readonly string RoundedBoxFragment = """
        #version 330
        in vec3 localPos;
        in vec3 localRay;
        in vec3 worldPos;
        in vec4 fragColor;
        in vec4 clipPos;
        in vec4 clipRay;
        flat in mat3 normalToWorld;
        uniform vec4 colDiffuse;
        uniform vec3 halfSize;       // half the rounded box (or the box round the ring), in its own space
        uniform float radius;        // the box's rounding, or the ring's tube
        uniform float ringRadius;    // > 0: a ring of this radius round the y axis instead of a rounded box
        out vec4 finalColor;
        """ + LightAt + SurfaceColour + """
        float distanceToShape(vec3 p, vec3 core)
        {
            if (ringRadius > 0.0) return length(vec2(length(p.xz) - ringRadius, p.y)) - radius;
            vec3 q = abs(p) - core;
            return length(max(q, 0.0)) + min(max(q.x, max(q.y, q.z)), 0.0) - radius;
        }
        // The nearest point of the shape's core (the inner box, or the ring's middle circle): the normal runs from it.
        vec3 nearestCore(vec3 p, vec3 core)
        {
            if (ringRadius > 0.0) return vec3(normalize(p.xz + vec2(1e-6, 0.0)) * ringRadius, 0.0).xzy;
            return clamp(p, -core, core);
        }
        void main()
        {
            vec3 core = halfSize - vec3(radius);
            float rayLength = length(localRay);
            vec3 ray = localRay / rayLength;
            vec3 p = localPos;
            float walked = 0.0;
            float tolerance = 0.002 * max(halfSize.x, max(halfSize.y, halfSize.z));
            float d = distanceToShape(p, core);
        """ + $"    for (int i = 0; i < {RoundedBoxSteps} && d > tolerance; i++)\n" + """
            {
                p += ray * d;
                walked += d;
                d = distanceToShape(p, core);
            }
            if (d > tolerance) discard;
            // The rounded surface lies up to a radius behind the box (more where the ray grazes): its own depth
            // keeps neighbouring teeth and the rings they run into in front of it where they are.
            vec4 hit = clipPos + clipRay * (walked / rayLength);
            gl_FragDepth = (hit.z / hit.w) * 0.5 + 0.5;
            vec3 outward = p - nearestCore(p, core);
            vec3 normal = normalToWorld * (dot(outward, outward) > 1e-12 ? outward : localPos);
            vec3 light, highlight;
            lightAt(worldPos, normal, light, highlight);
            finalColor = surfaceColour(colDiffuse * fragColor, light, highlight);
        }
        """;
}
