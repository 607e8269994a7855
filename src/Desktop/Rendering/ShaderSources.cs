namespace Corvane.Desktop.Rendering;

/// <summary>GLSL 330 sources: the lit world shader and the sky gradient. Lighting happens in world space.</summary>
internal static class ShaderSources
{
    // Lighting runs per vertex: the world is flat-shaded low-poly, so a face's light is the same at its
    // corners, and software GL pays for every instruction and every interpolated value. The vertex stage
    // folds light, unlit and emission into the vertex colour; only surfaces drawn from both sides carry a
    // second colour for their back. Fog stays per fragment, so large floor triangles fog correctly. Each
    // material gets the variant it needs: no texture fetch without a texture, and no discard without an
    // alpha cut-off, which lets the rasteriser test depth before it shades. The material's brightness factor
    // scales the vertex colour, so it reaches sun, ambient, emission and point lights alike at one multiply a vertex.
    const string VertexLighting = """
        uniform vec3 sunDirection;   // where the light travels
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 surface;        // unlit, emission, alpha cut-off, no fog
        uniform float brightness;    // the material's brightness factor (1 as designed)
        out vec3 fragWorldPos;
        out vec2 fragTexCoord;
        out vec4 fragShade;          // vertex colour times light
        #ifdef DOUBLE_SIDED
        out vec4 fragShadeBack;
        #endif
        #ifdef POINT_LIGHTS
        out vec3 fragNormal;
        out vec3 fragAlbedo;
        #endif
        vec3 lightFor(vec3 n)
        {
            float d = dot(n, -sunDirection);
            // Soft wrap keeps the shadowed sides readable in a flat-shaded world.
            float direct = max(d, 0.0) * 0.85 + 0.15 * max(d * 0.5 + 0.5, 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 light = ambient + sunColor * direct;
            return mix(light, vec3(1.0), surface.x) + surface.y;
        }
        void shade(vec3 n, vec4 colour)
        {
            colour.rgb *= brightness;
            fragShade = vec4(colour.rgb * lightFor(n), colour.a);
        #ifdef POINT_LIGHTS
            fragNormal = n;
            fragAlbedo = colour.rgb;
        #endif
        #ifdef DOUBLE_SIDED
            fragShadeBack = vec4(colour.rgb * lightFor(-n), colour.a);
        #endif
        }

        """;

    const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;

        """ + VertexLighting + """
        void main()
        {
            fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            shade(normalize((matNormal * vec4(vertexNormal, 0.0)).xyz), vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same surface for many copies at once: each copy's placement comes in as a vertex attribute.
    const string LitInstancedVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;            // view and projection only when drawing instances
        uniform vec4 uvTransform;

        """ + VertexLighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Props are scaled evenly or nearly so; the upper 3x3 serves for their normals.
            shade(normalize(mat3(instanceTransform) * vertexNormal), vertexColor);
            gl_Position = mvp * world;
        }
        """;

    const string LitFragmentBody = """
        in vec3 fragWorldPos;
        in vec2 fragTexCoord;
        in vec4 fragShade;
        #ifdef DOUBLE_SIDED
        in vec4 fragShadeBack;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec4 fogParams;      // linear: scale and offset over distance; exponential: density² · log2(e)
        uniform vec4 surface;        // unlit, emission, alpha cut-off, no fog
        #ifdef POINT_LIGHTS
        in vec3 fragNormal;
        in vec3 fragAlbedo;
        uniform int pointCount;
        uniform vec4 pointPosition[4];   // xyz, 1 / range²
        uniform vec3 pointColour[4];     // colour times intensity
        #endif
        out vec4 finalColor;
        #ifdef POINT_LIGHTS
        // Per fragment: a flash a metre from a big floor triangle lights a pool, not the triangle's corners.
        vec3 pointLight(vec3 n)
        {
        #ifdef DOUBLE_SIDED
            if (!gl_FrontFacing) n = -n;
        #endif
            vec3 sum = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 l = pointPosition[i].xyz - fragWorldPos;
                float d2 = dot(l, l);
                float k = clamp(1.0 - d2 * pointPosition[i].w, 0.0, 1.0);
                float d = dot(n, l) * inversesqrt(max(d2, 1e-4));
                sum += pointColour[i] * (k * k * (max(d, 0.0) * 0.85 + 0.15 * max(d * 0.5 + 0.5, 0.0)));
            }
            return sum;
        }
        #endif
        void main()
        {
        #ifdef DOUBLE_SIDED
            vec4 shade = gl_FrontFacing ? fragShade : fragShadeBack;
        #else
            vec4 shade = fragShade;
        #endif
            #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 albedo = colDiffuse;
        #endif
            vec4 base = albedo * shade;
        #ifdef POINT_LIGHTS
            base.rgb += albedo.rgb * fragAlbedo * pointLight(normalize(fragNormal));
        #endif
        #ifdef ALPHA_TEST
            if (base.a < surface.z) discard;
        #endif
            vec3 toFragment = fragWorldPos - cameraPosition;
        #if defined(FOG_LINEAR)
            float fog = clamp(length(toFragment) * fogParams.x + fogParams.y, 0.0, 1.0);
            finalColor = vec4(mix(base.rgb, fogColor, fog), base.a);
        #elif defined(FOG_EXPONENTIAL)
            float fog = (1.0 - exp2(-fogParams.z * dot(toFragment, toFragment)));
            finalColor = vec4(mix(base.rgb, fogColor, fog), base.a);
        #else
            finalColor = base;
        #endif
        }
        """;

    static string Header(LitVariant variant) =>
        "#version 330\n"
        + ((variant & LitVariant.DoubleSided) != 0 ? "#define DOUBLE_SIDED\n" : "")
        + ((variant & LitVariant.Textured) != 0 ? "#define TEXTURED\n" : "")
        + ((variant & LitVariant.AlphaTest) != 0 ? "#define ALPHA_TEST\n" : "")
        + ((variant & LitVariant.FogLinear) != 0 ? "#define FOG_LINEAR\n" : "")
        + ((variant & LitVariant.FogExponential) != 0 ? "#define FOG_EXPONENTIAL\n" : "")
        + ((variant & LitVariant.PointLights) != 0 ? "#define POINT_LIGHTS\n" : "");

    /// <summary>The lit vertex stage of a variant: one object per call or many instances, lighting one side or both.</summary>
    public static string LitVertex(LitVariant variant) =>
        Header(variant) + ((variant & LitVariant.Instanced) != 0 ? LitInstancedVertexBody : LitVertexBody);

    public static string LitFragment(LitVariant variant) => Header(variant) + LitFragmentBody;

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
            // One power for both halves: above the horizon towards the top colour, below towards the bottom one.
            bool up = dir.y >= 0.0;
            float t = pow(clamp(up ? dir.y : -dir.y * 3.0, 0.0, 1.0), up ? 0.55 : 0.7);
            vec3 c = mix(skyHorizon, up ? skyTop : skyBottom, t);
            // The sun's disc and glow by repeated squaring: s^12 and s^600 (= s^512 · s^64 · s^16 · s^8).
            // Below s = 0.5 both are under a thousandth, so most of the sky skips them.
            float s = max(dot(dir, -sunDirection), 0.0);
            if (s > 0.5)
            {
                float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16, s64 = s32 * s32;
                float s128 = s64 * s64, s256 = s128 * s128, s512 = s256 * s256;
                c += sunColor * (s512 * s64 * s16 * s8 * 1.5 + s8 * s4 * 0.18);
            }
            finalColor = vec4(c, 1.0);
        }
        """;
}
