using Engine;
using Game.Content;

namespace Desktop.Rendering3D;

/// <summary>The lit default, the hand's skin, and the unlit and backdrop shaders; each reads the properties its contract declares.</summary>
static class StandardShaders
{
    /// <summary><see cref="EngineShaders.Standard"/>.</summary>
    public static readonly ShaderDefinition Standard = new(EngineShaders.Standard, Glsl.Common + """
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
        """);

    /// <summary>
    /// <see cref="GameShaders.Skin"/>. Every term is soft, so the skin is lit at its vertices and the pixels only tint and add.
    /// </summary>
    public static readonly ShaderDefinition Skin = new(GameShaders.Skin, Glsl.Common + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;
        in vec3 vLight;
        in vec3 vSheen;
        void main()
        {
            vec4 base = _Color * texture(_MainTex, vUv) * vColor;
            finalColor = vec4(toDisplay(toLinear(base.rgb) * vLight + vSheen), base.a);
        }
        """)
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

    /// <summary><see cref="EngineShaders.Unlit"/>.</summary>
    public static readonly ShaderDefinition Unlit = new(EngineShaders.Unlit, Glsl.Common + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;
        void main() { finalColor = _Color * texture(_MainTex, vUv) * vColor; }
        """);

    /// <summary><see cref="GameShaders.Background"/>, with a little dithering against banding.</summary>
    public static readonly ShaderDefinition Background = new(GameShaders.Background, Glsl.Common + """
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
        """);

    /// <summary><see cref="EngineShaders.Particle"/>: a smooth falloff from the centre and a brighter core.</summary>
    public static readonly ShaderDefinition Particle = new(EngineShaders.Particle, Glsl.Common + """
        uniform vec4 _Color;
        void main()
        {
            vec2 d = vUv * 2.0 - 1.0;
            float r2 = dot(d, d);
            float alpha = smoothstep(1.0, 0.0, r2) * (0.6 + 0.4 * exp(-r2 * 8.0));
            vec4 c = vColor * _Color;
            finalColor = vec4(c.rgb * (1.0 + 0.5 * exp(-r2 * 10.0)), c.a * alpha);
        }
        """, BlendStyle.Alpha);

    /// <summary><see cref="GameShaders.CelebrityBackdrop"/>.</summary>
    public static readonly ShaderDefinition CelebrityBackdrop = new(GameShaders.CelebrityBackdrop, Glsl.Common + """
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
        """, BlendStyle.Alpha);
}
