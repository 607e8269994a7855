namespace Corvane.Desktop.Rendering;

/// <summary>GLSL 330 sources: the lit world shader and the sky gradient. Lighting happens in world space.</summary>
internal static class ShaderSources
{
    // Lighting runs per vertex: the world is flat-shaded low-poly, so a face's light is the same at its
    // corners, and software GL pays for every instruction in the fragment stage. Both sides are lit so
    // double-sided surfaces still show their back faces correctly; fog stays per fragment.
    const string VertexLighting = """
        uniform vec3 sunDirection;   // where the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        vec3 lightFor(vec3 n)
        {
            float d = dot(n, -sunDirection);
            // Soft wrap keeps the shadowed sides readable in a flat-shaded world.
            float direct = max(d, 0.0) * 0.85 + 0.15 * max(d * 0.5 + 0.5, 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            return ambient + sunColor * direct;
        }

        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragWorldPos;
        out vec2 fragTexCoord;
        out vec3 fragLightFront;
        out vec3 fragLightBack;
        out vec4 fragColor;

        """ + VertexLighting + """
        void main()
        {
            fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragLightFront = lightFor(n);
            fragLightBack = lightFor(-n);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same surface for many copies at once: each copy's placement comes in as a vertex attribute.</summary>
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;            // view and projection only when drawing instances
        uniform vec4 uvTransform;
        out vec3 fragWorldPos;
        out vec2 fragTexCoord;
        out vec3 fragLightFront;
        out vec3 fragLightBack;
        out vec4 fragColor;

        """ + VertexLighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Props are scaled evenly or nearly so; the upper 3x3 serves for their normals.
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            fragLightFront = lightFor(n);
            fragLightBack = lightFor(-n);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorldPos;
        in vec2 fragTexCoord;
        in vec3 fragLightFront;
        in vec3 fragLightBack;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;      // start, end, density, mode (0 off, 1 linear, 2 exponential)
        uniform vec4 surface;        // unlit, emission, alpha cut-off, no fog
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (base.a < surface.z) discard;
            vec3 lit = base.rgb * (gl_FrontFacing ? fragLightFront : fragLightBack);
            lit = mix(lit, base.rgb, surface.x) + base.rgb * surface.y;
            float fog = 0.0;
            if (fogParams.w > 0.5)
            {
                float d = length(fragWorldPos - cameraPosition);
                if (fogParams.w > 1.5) fog = 1.0 - exp(-fogParams.z * fogParams.z * d * d);
                else fog = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                fog *= 1.0 - surface.w;
            }
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        // At the far plane: the sky fills only what the world left open.
        void main() { vec4 p = mvp * vec4(vertexPosition, 1.0); gl_Position = vec4(p.xy, p.w, p.w); }
        """;

    public const string SkyFragment = """
        #version 330
        uniform vec4 viewport;       // x, y (bottom-left, pixels), width, height
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;        // horizontal and vertical
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
            float h = dir.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.55))
                              : mix(skyHorizon, skyBottom, pow(clamp(-h * 3.0, 0.0, 1.0), 0.7));
            float s = max(dot(dir, -sunDirection), 0.0);
            c += sunColor * (pow(s, 600.0) * 1.5 + pow(s, 12.0) * 0.18);
            finalColor = vec4(c, 1.0);
        }
        """;
}
