namespace Desktop.Rendering3D;

/// <summary>The lit default, the hand's skin, and the unlit and backdrop shaders.</summary>
static class StandardShaders
{
    /// <summary>
    /// "_Color" × "_MainTex" × vertex colour, "_Smoothness" (0 matte … 1 mirror, or "_Glossiness"),
    /// "_SpecularColor" (reflectance seen head-on, linear: 0.04 is plastic), "_Metallic" (tints reflections by the colour),
    /// "_EmissionColor". On transparent queues the colour's alpha is the coverage; reflections are not thinned by it.
    /// </summary>
    public static readonly ShaderDefinition Standard = new("Standard", Glsl.Common + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;
        uniform float _Smoothness;
        uniform vec4 _SpecularColor;
        uniform float _Metallic;
        uniform vec4 _EmissionColor;
        void main()
        {
            vec4 base = _Color * texture(_MainTex, vUv) * vColor;
            vec3 albedo = toLinear(base.rgb);
            vec3 spec = mix(_SpecularColor.rgb, albedo, _Metallic);
            vec3 n = frontNormal();
            vec3 v = normalize(uViewPos - vWorldPos);
            Shading s = shadeParts(albedo * (1.0 - _Metallic), n, v, _Smoothness, spec, 0.15);
            // Reflections stay at full strength on see-through surfaces: they raise the coverage instead.
            float glare = clamp(max(s.specular.r, max(s.specular.g, s.specular.b)), 0.0, 1.0);
            float alpha = base.a + (1.0 - base.a) * glare;
            vec3 color = (s.diffuse * base.a + s.specular) / max(alpha, 1e-3);
            finalColor = vec4(toDisplay(color + toLinear(_EmissionColor.rgb)), alpha);
        }
        """,
        [
            ShaderProperty.Color("_Color", 1f, 1f, 1f),
            ShaderProperty.Texture("_MainTex"),
            ShaderProperty.Float("_Smoothness", 0.5f, "_Glossiness"),
            ShaderProperty.Color("_SpecularColor", 0.04f, 0.04f, 0.04f),
            ShaderProperty.Float("_Metallic", 0f),
            ShaderProperty.Color("_EmissionColor", 0f, 0f, 0f, 0f),
        ]);

    /// <summary>
    /// Stylised skin: wrapped light that bleeds "_SubsurfaceColor" into the shadow side, a soft "_RimColor"
    /// glow, a faint broad sheen ("_Smoothness") and a gentle blotchy warmth ("_ColorVariation").
    /// Every term is soft, so the skin is lit at its vertices and the pixels only tint and add.
    /// </summary>
    public static readonly ShaderDefinition Skin = new("Skin", Glsl.Common + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;
        in vec3 vLight;
        in vec3 vSheen;
        void main()
        {
            vec4 base = _Color * texture(_MainTex, vUv) * vColor;
            finalColor = vec4(toDisplay(toLinear(base.rgb) * vLight + vSheen), base.a);
        }
        """,
        [
            ShaderProperty.Color("_Color", 0.98f, 0.80f, 0.70f),
            ShaderProperty.Texture("_MainTex"),
            ShaderProperty.Color("_SubsurfaceColor", 0.95f, 0.45f, 0.40f),
            ShaderProperty.Color("_RimColor", 1f, 0.86f, 0.82f),
            ShaderProperty.Float("_Smoothness", 0.35f),
            ShaderProperty.Float("_ColorVariation", 0.05f),
        ])
    {
        Vertex = Glsl.LitVertex("""
            uniform vec4 _SubsurfaceColor;
            uniform vec4 _RimColor;
            uniform float _Smoothness;
            uniform float _ColorVariation;
            out vec3 vLight;
            out vec3 vSheen;
            """, """
                vec3 o = p * vec3(5.3, 4.1, 3.7);
                float blotch = 0.5 + 0.25 * (sin(o.x + sin(o.z * 1.3)) + sin(o.z + o.y * 1.7 + sin(o.x * 0.7)));
                float ndv = clamp(dot(n, v), 1e-3, 1.0);
                float key = dot(n, uKeyDir);
                vec3 sss = toLinear(_SubsurfaceColor.rgb);
                // Light wraps past the terminator and turns warm there, as it does through thin skin.
                vec3 light = ambient(n) * mix(vec3(1.0), sss * 1.6 + 0.3, 0.25);
                light += KEY * (max((key + 0.6) / 1.6, 0.0) * mix(sss * 1.2, vec3(1.0), smoothstep(-0.2, 0.7, key)));
                light += FILL * wrapLight(n, uFillDir, 0.6);
                vLight = light * mix(vec3(1.0), vec3(1.06, 0.90, 0.90), blotch * _ColorVariation * 6.0);
                float grazing = 1.0 - ndv, grazing2 = grazing * grazing;
                float rim = grazing2 * sqrt(grazing);
                vSheen = toLinear(_RimColor.rgb) * rim * (0.35 + 0.35 * max(dot(n, uRimDir), 0.0))
                    + vec3(0.03) * studio(reflect(-v, n), 1.0 - _Smoothness) * (0.2 + grazing2 * grazing2)
                    + KEY * blinn(n, v, uKeyDir, _Smoothness) * 0.025;
            """),
    };

    /// <summary>"_Color" × "_MainTex" × vertex colour, no lighting.</summary>
    public static readonly ShaderDefinition Unlit = new("Unlit", Glsl.Common + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;
        void main() { finalColor = _Color * texture(_MainTex, vUv) * vColor; }
        """,
        [ShaderProperty.Color("_Color", 1f, 1f, 1f), ShaderProperty.Texture("_MainTex")]);

    /// <summary>
    /// A soft backdrop by screen position, whatever the mesh: "_TopColor" to "_BottomColor", a large faint
    /// "_GlowColor" halo near the top left and a little dithering against banding.
    /// </summary>
    public static readonly ShaderDefinition Background = new("Background", Glsl.Common + """
        uniform vec4 _TopColor;
        uniform vec4 _BottomColor;
        uniform vec4 _GlowColor;
        void main()
        {
            vec2 p = gl_FragCoord.xy / uResolution;
            vec3 color = mix(_BottomColor.rgb, _TopColor.rgb, smoothstep(0.0, 1.0, p.y));
            vec2 d = (p - vec2(0.25, 0.82)) * vec2(uResolution.x / uResolution.y, 1.0);
            color = mix(color, _GlowColor.rgb, _GlowColor.a * exp(-dot(d, d) * 4.0));
            color += (fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) - 0.5) / 255.0;
            finalColor = vec4(color, 1.0);
        }
        """,
        [
            ShaderProperty.Color("_TopColor", 1f, 0.90f, 0.94f),
            ShaderProperty.Color("_BottomColor", 0.91f, 0.87f, 1f),
            ShaderProperty.Color("_GlowColor", 1f, 1f, 1f, 0.5f),
        ]);

    /// <summary>Soft round billboards: vertex colour with a smooth falloff from the centre and a brighter core.</summary>
    public static readonly ShaderDefinition Particle = new("Particle", Glsl.Common + """
        uniform vec4 _Color;
        void main()
        {
            vec2 d = vUv * 2.0 - 1.0;
            float r2 = dot(d, d);
            float alpha = smoothstep(1.0, 0.0, r2) * (0.6 + 0.4 * exp(-r2 * 8.0));
            vec4 c = vColor * _Color;
            finalColor = vec4(c.rgb * (1.0 + 0.5 * exp(-r2 * 10.0)), c.a * alpha);
        }
        """,
        [ShaderProperty.Color("_Color", 1f, 1f, 1f)], BlendStyle.Alpha);

    /// <summary>
    /// The VIP's backdrop: slowly turning rays of "_Color" and "_RayColor" around the quad's middle with twinkles,
    /// faded as a whole by "_Visibility" (0 hidden … 1 shown).
    /// </summary>
    public static readonly ShaderDefinition CelebrityBackdrop = new("CelebrityBackdrop", Glsl.Common + """
        uniform vec4 _Color;
        uniform vec4 _RayColor;
        uniform float _Visibility;
        void main()
        {
            vec2 d = vUv * 2.0 - 1.0;
            float r = length(d);
            float a = atan(d.y, d.x) + uTime * 0.15;
            float ray = smoothstep(-0.15, 0.15, sin(a * 12.0));
            vec3 color = mix(_Color.rgb, _RayColor.rgb, ray * 0.6);
            color = mix(vec3(1.0), color, smoothstep(0.0, 0.35, r));
            vec2 cell = floor(vUv * 18.0);
            float seed = fract(sin(dot(cell, vec2(12.9898, 78.233))) * 43758.5453);
            vec2 f = fract(vUv * 18.0) - 0.5;
            float twinkle = step(0.86, seed) * smoothstep(0.18, 0.0, length(f)) * (0.5 + 0.5 * sin(uTime * 3.0 + seed * 40.0));
            color += vec3(twinkle);
            float edge = 1.0 - smoothstep(0.8, 1.0, r);
            finalColor = vec4(color, clamp(_Visibility, 0.0, 1.0) * edge);
        }
        """,
        [
            ShaderProperty.Color("_Color", 1f, 0.8f, 0.9f),
            ShaderProperty.Color("_RayColor", 1f, 0.93f, 0.7f),
            ShaderProperty.Float("_Visibility", 0f),
        ], BlendStyle.Alpha);
}
