/*
 * Builds GLSL text by joining strings; it holds no state and makes no graphics calls, so compiling
 * and setting uniforms is the caller's work. For the lit program, a feature set becomes a version
 * line and a run of defines, which is put before a fixed vertex or fragment body whose #ifdef
 * blocks test those names. The depth pair skips that step, since its one choice is whether the
 * model matrix comes from an attribute or a uniform. The two passes meet in the shadow lookup,
 * where lit fragments compare their light-space depth with what depth drawing stored.
 */
namespace Heapfield.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. One lit program, compiled per feature set (<see cref="LitFeatures"/>): what
/// a material or frame does not use is left out by the preprocessor, not skipped by a uniform
/// test, because software rasterisers run both sides of every branch. Plus a depth-only program
/// for the shadow map.
/// </summary>
internal static class ShaderSources
{
    /// <summary>The preprocessor lines that switch on <paramref name="f"/>.</summary>
    public static string Defines(LitFeatures f)
    {
        // GLSL accepts nothing but comments and blank space before #version, so it goes first here
        // and the lit bodies must not carry a version line of their own.
        var sb = new System.Text.StringBuilder("#version 330\n");
        // Member names become macro names, so Clip | HwShadow yields "#define CLIP" and "#define
        // HWSHADOW". Renaming a member without its #ifdef drops that block with no compile error.
        // None is skipped because HasFlag is true for a zero value whatever f holds. The invariant
        // upper-casing matters: under Turkish rules the i in Clip would become a dotted capital
        // and miss the #ifdef.
        foreach (LitFeatures one in Enum.GetValues<LitFeatures>())
            if (one != LitFeatures.None && f.HasFlag(one)) sb.Append("#define ").Append(one.ToString().ToUpperInvariant()).Append('\n');
        // Each line ends in a newline, so the body appended next starts on a fresh line; for None
        // the result is the version line alone.
        return sb.ToString();
    }

    /// <summary>
    /// Give LitFragment the same set. The variables passed between the stages are declared in every
    /// variant, so a mismatch can still link, yet a fragment stage with SHADOWS would then divide
    /// by the zero w that a vertex stage without it writes to fragLightPos.
    /// </summary>
    public static string LitVertex(LitFeatures f) => Defines(f) + LitVertexBody;
    public static string DepthVertex(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + DepthVertexBody;

    /// <summary>
    /// The shake is measured from the model's origin on the ground plane, so all vertices of one
    /// object share k and seed, while lean grows with a vertex's height. The falloff is squared: at
    /// half of shakeRadius with magnitude 1, k is 0.5 * 0.5 = 0.25. The len test avoids dividing by
    /// zero when the object stands on the shake point. World is moved before fragLightPos is
    /// computed, so shadows are looked up at the displaced position. Normals use mat3(model), which
    /// stays right for rotation and uniform scale but not for uneven scale.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        // A fixed slot shared by every instanced program: the mesh's vertex array keeps the
        // per-instance attribute enabled between draws, so programs must agree where it is.
        layout(location = 10) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 viewProj;
        uniform mat4 lightVP;
        uniform float time;

        // Junk near the driven tool trembles and leans towards it.
        uniform vec3 shakePoint;
        uniform float shakeRadius;
        uniform vec3 shakeDir;
        uniform float shakeMagnitude;
        uniform float shakeAngle;
        uniform float shakeSaw;
        uniform float shakeBlender;

        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec4 fragLightPos;
        out float fragShake;

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(model) * vertexNormal);
            float k = 0.0;
        #ifdef SHAKE
            if (shakeRadius > 0.0 && shakeMagnitude > 0.0)
            {
                vec3 centre = model[3].xyz;
                float d = distance(centre.xz, shakePoint.xz);
                k = clamp(1.0 - d / shakeRadius, 0.0, 1.0);
                k = k * k * shakeMagnitude;
                if (k > 0.0)
                {
                    vec3 toward = vec3(shakePoint.x - centre.x, 0.0, shakePoint.z - centre.z);
                    float len = length(toward);
                    toward = len > 1e-4 ? toward / len : vec3(0.0);
                    float seed = dot(centre, vec3(12.9898, 4.1414, 7.233));
                    float speed = shakeSaw > 0.5 ? 60.0 : (shakeBlender > 0.5 ? 22.0 : 34.0);
                    float phase = time * speed + seed;
                    float height = max(world.y - centre.y + 0.6, 0.0);
                    vec3 tremble = vec3(sin(phase), 0.6 * sin(phase * 1.37 + 1.7), cos(phase * 0.93 + 0.6)) * 0.05;
                    float leanAmount = 0.12 * (1.0 + shakeAngle / 30.0);
                    vec3 lean = (toward + shakeDir) * height * leanAmount;
                    vec3 swirl = shakeBlender > 0.5 ? cross(vec3(0.0, 1.0, 0.0), toward) * sin(time * 9.0 + seed) * 0.12 : vec3(0.0);
                    world.xyz += (tremble + lean + swirl) * k;
                }
            }
        #endif
            fragShake = k;
            fragWorldPos = world.xyz;
            fragNormal = normal;
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
        #ifdef SHADOWS
            fragLightPos = lightVP * world;
        #else
            fragLightPos = vec4(0.0);
        #endif
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// The lit fragment program of <paramref name="f"/>; <see cref="LitFeatures.HwShadow"/> samples
    /// comparison textures. Without <see cref="LitFeatures.Clip"/> the program never discards, so
    /// the depth test can run before shading (what software rasterisers need most).
    /// </summary>
    public static string LitFragment(LitFeatures f) => Defines(f) + LitFragmentBody;

    /// <summary>
    /// Points outside the light's range count as lit, and shadows fade in over the outer twelfth of
    /// the map: at p.x = 0.04, mid-height, 0.48 of the shadow applies. The depth bias grows from
    /// 0.0003 facing the light to 0.0009 at grazing angles, to keep surfaces from shadowing
    /// themselves. Shadow cuts direct light alone: with shadowStrength 0.6, full shadow leaves 0.4
    /// of it and all the ambient. Fog comes last so it also covers the rim glow, and its 0.001
    /// floor prevents a zero division when fogStart equals fogEnd.
    /// </summary>
    private const string LitFragmentBody = """
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        in vec4 fragLightPos;
        in float fragShake;

        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        // Still casters come from a cached map, moving ones from a map drawn every frame.
        #ifdef HWSHADOW
        uniform sampler2DShadow stillShadow;
        uniform sampler2DShadow movingShadow;
        #else
        uniform sampler2D stillShadow;
        uniform sampler2D movingShadow;
        #endif
        uniform float shadowTexel;
        uniform float shadowStrength;

        uniform float clipValue;
        uniform float clipStart;
        uniform float objHeight;
        uniform vec4 rimColor;
        uniform float rimMax;
        uniform float sectionSize;
        uniform float sectionPos;
        uniform float sectionAlpha;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform vec4 shakeColor;

        out vec4 finalColor;

        #ifdef SHADOWS
        #ifdef HWSHADOW
        float lookup(sampler2DShadow map, vec2 uv, float ref) { return texture(map, vec3(uv, ref)); }
        #else
        float lookup(sampler2D map, vec2 uv, float ref) { return ref > texture(map, uv).r ? 0.0 : 1.0; }
        #endif

        float tap(vec2 uv, float ref)
        {
            float v = lookup(stillShadow, uv, ref);
        #ifdef MOVINGSHADOWS
            v = min(v, lookup(movingShadow, uv, ref));
        #endif
            return v;
        }

        float shadowVisibility(float ndl)
        {
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float ref = p.z - mix(0.0009, 0.0003, ndl);
            float v;
        #ifdef WIDETAPS
        #ifdef HWSHADOW
            // Each lookup already blends four texels; four of them spread as wide as a 4 x 4 box.
            float o = shadowTexel * 1.2;
            v = 0.25 * (tap(p.xy + vec2(-o, -o), ref) + tap(p.xy + vec2(o, -o), ref) + tap(p.xy + vec2(-o, o), ref) + tap(p.xy + vec2(o, o), ref));
        #else
            v = 0.0;
            for (int x = 0; x < 4; x++)
            for (int y = 0; y < 4; y++)
                v += tap(p.xy + (vec2(x, y) - 1.5) * shadowTexel * 1.2, ref);
            v /= 16.0;
        #endif
        #else
            v = tap(p.xy, ref);
        #endif
            // Fade out towards the edge of the shadow range instead of cutting off.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return mix(1.0, v, clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0));
        }
        #endif

        void main()
        {
        #ifdef CLIP
            if (fragWorldPos.y > clipStart + clipValue * objHeight) discard;
        #endif
            vec4 base = fragColor * tint;
        #ifdef STRIPES
            base.rgb *= mix(0.68, 1.0, step(0.5, fract((fragUv * texScale + texOffset).y)));
        #endif
        #ifdef CHECKER
            vec2 uv = fragUv * texScale + texOffset;
            base.rgb *= mix(0.8, 1.0, mod(floor(uv.x) + floor(uv.y), 2.0));
        #endif
        #ifdef SHAKE
            // The tool's colour glows on the junk it pulls: black adds nothing, the saw's red warms it.
            base.rgb += shakeColor.rgb * (0.45 * clamp(fragShake * shakeColor.a, 0.0, 1.0));
        #endif

            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDir;
            float ndl = max(dot(n, toLight), 0.0);
        #ifdef SHADOWS
            float visible = shadowVisibility(ndl);
        #else
            float visible = 1.0;
        #endif
            float direct = ndl * (1.0 - shadowStrength * (1.0 - visible));
            // Sky-from-above fill: tops catch a little more ambient than undersides.
            vec3 lit = base.rgb * (ambient * (0.8 + 0.25 * n.y) + lightColor * direct);

        #ifdef RIM
            vec3 v = normalize(viewPos - fragWorldPos);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 2.5) * rimMax;
            lit += rimColor.rgb * rimColor.a * rim;
        #endif
            float alpha = base.a;
        #ifdef SECTION
            alpha = abs(fragUv.y - sectionPos) <= sectionSize * 0.5 ? 1.0 : alpha * sectionAlpha;
        #endif
        #ifdef FOG
            float d = length(fragWorldPos - viewPos);
            float f = clamp((fogEnd - d) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            lit = mix(fogColor, lit, f);
        #endif
            finalColor = vec4(lit, alpha);
        }
        """;

    /// <summary>
    /// For the lit lookup to match, viewProj here must be the matrix the lit program receives as
    /// lightVP. The model matrix comes in under the same names as in the lit body. There is no
    /// shake here, so casters are drawn at their undisplaced positions.
    /// </summary>
    private const string DepthVertexBody = """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        // A fixed slot shared by every instanced program: the mesh's vertex array keeps the
        // per-instance attribute enabled between draws, so programs must agree where it is.
        layout(location = 10) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 viewProj;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            gl_Position = viewProj * model * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A complete source with its own version line, so nothing may be put before it. It takes no
    /// inputs and therefore pairs with both forms of DepthVertex. The depth stored is the
    /// rasteriser's own; the white output carries no information.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
