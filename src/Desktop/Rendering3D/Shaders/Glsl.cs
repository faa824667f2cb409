/*
 * Assembles shader source as text, from a plain vertex stage and a light rig that either stage can
 * include. Common puts the rig between the fragment inputs and helpers that need screen
 * derivatives or gl_FrontFacing; those helpers must stay out of Rig, since LitVertex places Rig in
 * a vertex stage. LiftedVertex and LitVertex edit Vertex by replacing exact lines. A shader can
 * work out diffuseLight and softboxes at the vertices and pass them to shadeLit, or let shade do
 * it all per pixel. Lighting is computed in linear colour, and toDisplay maps it back: 1.0 is
 * compressed to 0.9, then its square root gives about 0.95.
 */
namespace Desktop.Rendering3D;

/// <summary>GLSL 330 pieces shared by the world shaders: the vertex stage, the light rig and small helpers.</summary>
static class Glsl
{
    /// <summary>
    /// Attribute names such as vertexPosition and uniforms such as mvp and matModel are ones raylib
    /// binds by name, and the outputs must match the inputs in Common. The lines setting p and
    /// gl_Position and declaring vObjectPos are also search text for LiftedVertex and LitVertex: if
    /// their wording or spacing changes, Replace finds nothing and returns the stage unaltered,
    /// without an error. Everything positional goes through p, so a lift moves the world and object
    /// positions too. A lift of 0.0025 is written as 0.0025 in any culture, as GLSL needs a decimal
    /// point. The normal's w of 0 drops any translation.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        out vec3 vObjectPos;
        void main()
        {
            vec3 p = vertexPosition;
            vWorldPos = (matModel * vec4(p, 1.0)).xyz;
            vNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vUv = vertexTexCoord;
            vColor = vertexColor;
            vObjectPos = p;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    /// <summary>The vertex stage with every vertex pushed out along its normal, for a coat over a surface it must not fight for depth.</summary>
    public static string LiftedVertex(float lift) =>
        Vertex.Replace("vec3 p = vertexPosition;", $"vec3 p = vertexPosition + vertexNormal * {lift.ToString("0.0####", System.Globalization.CultureInfo.InvariantCulture)};");

    /// <summary>
    /// Inputs, the camera-relative studio rig (key, fill, rim and an overhead panel that glossy tops
    /// reflect), a sky/ground ambient, colour-space helpers and hashing.
    /// </summary>
    public const string Common = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        in vec3 vObjectPos;
        out vec4 finalColor;

        """ + Rig + """

        // The camera's mirrored view makes front faces wind clockwise, which GL calls back-facing.
        vec3 frontNormal()
        {
            vec3 n = normalize(vNormal);
            return gl_FrontFacing ? -n : n;
        }

        // Tangent frame from screen derivatives, for relief without stored tangents.
        mat3 surfaceFrame(vec3 n, vec3 p, vec2 uv)
        {
            vec3 dp1 = dFdx(p), dp2 = dFdy(p);
            vec2 duv1 = dFdx(uv), duv2 = dFdy(uv);
            vec3 dp2perp = cross(dp2, n), dp1perp = cross(n, dp1);
            vec3 t = dp2perp * duv1.x + dp1perp * duv2.x;
            vec3 b = dp2perp * duv1.y + dp1perp * duv2.y;
            float scale = inversesqrt(max(max(dot(t, t), dot(b, b)), 1e-20));
            return mat3(t * scale, b * scale, n);
        }
        """;

    /// <summary>
    /// The vertex stage with the rig available, for shaders that light at the vertices:
    /// <paramref name="outputs"/> declares what it hands on, <paramref name="body"/> fills them from
    /// n (world normal), v (to the camera) and p (object position).
    /// </summary>
    public static string LitVertex(string outputs, string body) => Vertex
        .Replace("out vec3 vObjectPos;", "out vec3 vObjectPos;\n" + outputs + "\n" + Rig)
        .Replace("    gl_Position = mvp * vec4(p, 1.0);", "    gl_Position = mvp * vec4(p, 1.0);\n    vec3 n = vNormal;\n    vec3 v = normalize(uViewPos - vWorldPos);\n" + body);

    /// <summary>The light rig and helpers, usable in either stage.</summary>
    const string Rig = """
        uniform vec3 uViewPos;
        uniform vec3 uKeyDir;
        uniform vec3 uFillDir;
        uniform vec3 uRimDir;
        uniform vec3 uPanelDir;
        uniform vec3 uBounceDir;
        uniform float uTime;
        uniform vec2 uResolution;

        const vec3 KEY = vec3(1.00, 0.96, 0.92) * 1.05;
        const vec3 FILL = vec3(0.80, 0.86, 1.00) * 0.30;
        const vec3 RIM = vec3(1.00, 0.88, 0.94) * 0.8;
        const vec3 SKY = vec3(0.80, 0.84, 0.98) * 0.42;
        const vec3 GROUND = vec3(0.98, 0.80, 0.84) * 0.24;

        // Gamma 2 rather than 2.2: squares and square roots are far cheaper than pow in software GL.
        vec3 toLinear(vec3 c) { return c * c; }

        // Colours stay true up to a soft shoulder; highlights roll off to white instead of clipping.
        vec3 toDisplay(vec3 c)
        {
            const float t = 0.8;
            vec3 over = max(c - t, vec3(0.0)) / (1.0 - t);
            c = min(c, vec3(t)) + (1.0 - t) * over / (1.0 + over);
            return sqrt(max(c, vec3(0.0)));
        }

        vec3 ambient(vec3 n)
        {
            float t = clamp(n.y * 0.5 + 0.5, 0.0, 1.0);
            return mix(GROUND, SKY, t * t * (3.0 - 2.0 * t));
        }

        // Where each of the rig's round soft lights fades into a reflection and how bright it gets, for one blur:
        // lower edge, 1 / ramp and weight of panel, key, rim and fill in x, y, z, w; the bounce apart.
        // Constant for a material, so a shader can work it out once at the vertices instead of per pixel.
        struct Softboxes { vec4 lo; vec4 scale; vec4 weight; vec3 bounce; };

        // 1 − x²/2 stands in for cos(x), which is dear in software GL.
        vec3 softboxEdges(float radius, float blur)
        {
            float outer = radius + blur, inner = max(radius - blur, 0.0);
            float lo = 1.0 - 0.5 * outer * outer, hi = 1.0 - 0.5 * inner * inner;
            float spread = radius / outer;
            return vec3(lo, 1.0 / (hi - lo), spread * spread);
        }

        Softboxes softboxes(float rough)
        {
            float blur = 0.03 + rough * 0.7;
            vec3 panel = softboxEdges(0.3, blur), key = softboxEdges(0.16, blur), rim = softboxEdges(0.14, blur), fill = softboxEdges(0.12, blur);
            return Softboxes(vec4(panel.x, key.x, rim.x, fill.x), vec4(panel.y, key.y, rim.y, fill.y),
                vec4(panel.z, key.z, rim.z, fill.z), softboxEdges(0.3, blur));
        }

        // What a mirror-like surface sees: sky and floor gradient plus the rig's soft boxes.
        vec3 studioLit(vec3 r, Softboxes b)
        {
            vec3 sky = mix(SKY * 0.9, SKY * 1.6, smoothstep(0.0, 0.9, r.y));
            vec3 env = mix(GROUND * 1.1, sky, smoothstep(-0.3, 0.2, r.y));
            vec4 t = clamp((vec4(dot(r, uPanelDir), dot(r, uKeyDir), dot(r, uRimDir), dot(r, uFillDir)) - b.lo) * b.scale, 0.0, 1.0);
            vec4 k = t * t * (3.0 - 2.0 * t) * b.weight;
            float tb = clamp((dot(r, uBounceDir) - b.bounce.x) * b.bounce.y, 0.0, 1.0);
            return env + vec3(1.0, 0.97, 0.95) * 7.0 * k.x + KEY * 5.0 * k.y + RIM * 4.0 * k.z + vec3(2.5) * k.w
                + vec3(1.0, 0.95, 0.97) * 3.5 * (tb * tb * (3.0 - 2.0 * tb) * b.bounce.z);
        }

        vec3 studio(vec3 r, float rough) { return studioLit(r, softboxes(rough)); }

        float blinn(vec3 n, vec3 v, vec3 l, float smoothness)
        {
            vec3 h = normalize(l + v);
            float p = 2.0 + 2046.0 * smoothness * smoothness * smoothness * smoothness;
            return pow(max(dot(n, h), 0.0), p) * (p + 8.0) / 25.13 * max(dot(n, l), 0.0);
        }

        float wrapLight(vec3 n, vec3 l, float wrap) { return max((dot(n, l) + wrap) / (1.0 + wrap), 0.0); }

        struct Shading { vec3 diffuse; vec3 specular; };

        // Diffuse and glossy reflection (Schlick fresnel) apart, so see-through surfaces can keep their reflections.
        // spec is the reflectance at normal view.
        vec3 diffuseLight(vec3 n, float wrap) { return ambient(n) + KEY * wrapLight(n, uKeyDir, wrap) + FILL * wrapLight(n, uFillDir, wrap); }

        // As shadeParts, with the diffuse light (diffuseLight) and the soft boxes for the smoothness already worked out, e.g. at the vertices.
        Shading shadeLit(vec3 albedo, vec3 light, vec3 n, vec3 v, float smoothness, vec3 spec, Softboxes boxes)
        {
            float ndv = clamp(dot(n, v), 1e-3, 1.0);
            float grazing = 1.0 - ndv, grazing2 = grazing * grazing;
            vec3 fresnel = spec + (vec3(1.0) - spec) * (grazing2 * grazing2 * grazing) * smoothness * smoothness;
            float rim = grazing2 * grazing * (0.5 + 0.5 * dot(n, uRimDir));
            Shading s;
            s.diffuse = albedo * light * (vec3(1.0) - fresnel) + RIM * rim * 0.3 * (albedo * 0.6 + 0.4);
            s.specular = fresnel * studioLit(reflect(-v, n), boxes) * (0.3 + 0.7 * smoothness)
                + spec * KEY * blinn(n, v, uKeyDir, smoothness) * 0.5;
            return s;
        }

        Shading shadeParts(vec3 albedo, vec3 n, vec3 v, float smoothness, vec3 spec, float wrap)
        {
            return shadeLit(albedo, diffuseLight(n, wrap), n, v, smoothness, spec, softboxes(1.0 - smoothness));
        }

        vec3 shade(vec3 albedo, vec3 n, vec3 v, float smoothness, vec3 spec, float wrap)
        {
            Shading s = shadeParts(albedo, n, v, smoothness, spec, wrap);
            return s.diffuse + s.specular;
        }

        uvec3 pcg3(uvec3 v)
        {
            v = v * 1664525u + 1013904223u;
            v.x += v.y * v.z; v.y += v.z * v.x; v.z += v.x * v.y;
            v ^= v >> 16u;
            v.x += v.y * v.z; v.y += v.z * v.x; v.z += v.x * v.y;
            return v;
        }

        vec3 hash3(vec2 cell, int seed) { return vec3(pcg3(uvec3(ivec3(ivec2(floor(cell)), seed)))) / 4294967295.0; }

        float valueNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = hash3(i, 3).x, b = hash3(i + vec2(1.0, 0.0), 3).x;
            float c = hash3(i + vec2(0.0, 1.0), 3).x, d = hash3(i + vec2(1.0, 1.0), 3).x;
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        float fbm(vec2 p) { return valueNoise(p) * 0.62 + valueNoise(p * 2.03 + 17.1) * 0.38; }
        """;
}
