/*
 * Shades the nail plate in layers: three polish colours mixed along uv.y, then the French area,
 * then the painted map, then flakes, and the clear coat's reflection over them all. The costly
 * steps sit behind #ifdef, and the Features entries name the material floats that switch each on.
 * An entry's place gives its bit, so GLITTER is 1, RELIEF 2, GRAIN 4 and SWIRL 8, making sixteen
 * variants; ShaderDefinition.FragmentFor writes the matching #define lines after the first line of
 * the joined source. GLITTER alone is anticipated, so ShaderLibrary compiles variant 1 at start-up
 * beside the plain program. A Define must match its #ifdef exactly, or the part never compiles in.
 */
using Game.Content;

namespace Desktop.Rendering3D;

/// <summary>
/// <see cref="GameShaders.Nail"/>. Glitter flakes are hashed, each tilted at random so it flashes when its mirror
/// direction crosses a light as the view moves.
/// </summary>
static class NailShader
{
    /// <summary>
    /// The order of the mixes matters: each later layer covers the earlier, so paint hides French
    /// and polish, yet it replaces only albedo and glitter and keeps the specular and smoothness
    /// below. For a _ColorsOffset of 0 or more the weights w add up to 1: with offset 0.2 and
    /// falloff 0.1, t = 0.3 gives (0.5, 0.5, 0) and t = 0.5 gives (0, 1, 0). Without GRAIN, grain
    /// is 0.5, so its terms cancel to zero. RELIEF bends the normal per pixel, so it lights with
    /// shadeParts instead of the interpolated vLight. The max(..., 1e-3) guards keep zero radii and
    /// falloff from dividing by zero or collapsing smoothstep's edges.
    /// </summary>
    public static readonly ShaderDefinition Definition = new(GameShaders.Nail, Glsl.Common + """
        uniform vec4 _BasesColor;
        uniform sampler2D _BaseColorMap;
        uniform vec4 _MixColorA;
        uniform vec4 _MixColorB;
        uniform vec4 _MixColorC;
        uniform vec4 _SpecularColorMixA;
        uniform vec4 _SpecularColorMixB;
        uniform vec4 _SpecularColorMixC;
        uniform float _SmoothnessColorMixA;
        uniform float _SmoothnessColorMixB;
        uniform float _SmoothnessColorMixC;
        uniform float _GlitterOnColorA;
        uniform float _GlitterOnColorB;
        uniform float _GlitterOnColorC;
        uniform float _ColorsOffset;
        uniform float _ColorsFalloff;
        uniform float _NoiseStrength;
        uniform float _NoiseScale;
        uniform float _ColorNoiseStrength;
        uniform float _ColorNoiseScale;
        uniform float _NormalScale;
        uniform float _NormalTiling;
        uniform float _GlitterDensity;
        uniform float _GlitterStrength;
        uniform vec4 _FrenchColor;
        uniform float _FrenchGlitter;
        uniform sampler2D _FrenchColorMap;
        uniform float _RadiusX;
        uniform float _RadiusY;
        uniform float _RadiusZ;
        uniform float _Size;
        uniform float _ZOffset;
        uniform float _FlipFrench;
        uniform float _InvertFrench;
        uniform sampler2D _PaintMap;
        uniform float _PaintGlitter;
        uniform float _ClearCoat;
        in vec3 vLight;

        // One layer of flakes: at most one per cell, present in about two cells of three, each tilted at random.
        vec3 flakeLayer(vec2 g, int seed, vec3 n, vec3 v, vec3 tint)
        {
            vec3 h = hash3(g, seed);
            vec3 k = hash3(g, seed + 7);
            float radius = (0.2 + 0.18 * h.z) * step(0.35, k.x);
            float flake = smoothstep(radius, radius * 0.3, length(fract(g) - (0.3 + 0.4 * h.xy)));
            vec3 r = reflect(-v, normalize(n + (k * 2.0 - 1.0) * 1.1));
            vec4 c = max(vec4(dot(r, uKeyDir), dot(r, uPanelDir), dot(r, uRimDir), dot(r, uFillDir)), 0.0);
            // x^70 and x^90 by squaring: pow is dear in software GL.
            vec4 c2 = c * c, c4 = c2 * c2, c8 = c4 * c4, c16 = c8 * c8, c64 = c16 * c16 * c16 * c16;
            vec4 c70 = c64 * c4 * c2;
            float glint = c64.x * c16.x * c8.x * c2.x * 24.0 + dot(c70.yzw, vec3(8.0, 12.0, 8.0));
            vec3 rainbow = 0.55 + 0.45 * cos(6.2832 * (k.z + vec3(0.0, 0.33, 0.67)));
            vec3 hue = mix(mix(vec3(1.0), tint * 1.4 + 0.15, 0.5), rainbow, step(0.75, h.x) * 0.6);
            return flake * (glint * hue + tint * ambient(r) * 0.6);
        }

        vec3 glitterFlakes(vec3 n, vec3 v, vec3 tint)
        {
            vec2 p = vObjectPos.xz * _GlitterDensity;
            // A second, turned and finer layer hides the cell grid.
            vec2 q = mat2(0.8, -0.6, 0.6, 0.8) * p * 1.37 + 5.3;
            return flakeLayer(p, 11, n, v, tint) + flakeLayer(q, 29, n, v, tint) * 0.8;
        }

        void main()
        {
            vec2 uv = vUv;
            vec3 n0 = frontNormal();
            vec3 v = normalize(uViewPos - vWorldPos);

        #ifdef GRAIN
            float grain = valueNoise(uv * _ColorNoiseScale * 4.0);
        #else
            const float grain = 0.5;
        #endif
            float t = uv.y + (grain - 0.5) * 2.0 * _ColorNoiseStrength;
        #ifdef SWIRL
            t += (fbm(vec2(uv.x * 2.0, uv.y) * _NoiseScale * 3.0) - 0.5) * 2.0 * _NoiseStrength;
        #endif
            float falloff = max(_ColorsFalloff, 1e-3);
            float toB = smoothstep(0.5 - _ColorsOffset - falloff, 0.5 - _ColorsOffset + falloff, t);
            float toC = smoothstep(0.5 + _ColorsOffset - falloff, 0.5 + _ColorsOffset + falloff, t);
            vec3 w = vec3(1.0 - toB, max(toB - toC, 0.0), toC);
            vec3 polish = _MixColorA.rgb * w.x + _MixColorB.rgb * w.y + _MixColorC.rgb * w.z;
            vec3 spec = _SpecularColorMixA.rgb * w.x + _SpecularColorMixB.rgb * w.y + _SpecularColorMixC.rgb * w.z;
            float smoothness = dot(w, vec3(_SmoothnessColorMixA, _SmoothnessColorMixB, _SmoothnessColorMixC));
            float glitter = dot(w, vec3(_GlitterOnColorA, _GlitterOnColorB, _GlitterOnColorC));

            vec4 base = texture(_BaseColorMap, uv) * _BasesColor * vColor;
            vec3 albedo = toLinear(base.rgb * polish) * (1.0 + (grain - 0.5) * _ColorNoiseStrength * 4.0);

            float along = _FlipFrench > 0.5 ? 1.0 - uv.y : uv.y;
            vec3 q = vec3((uv.x - 0.5) * 2.0 / max(_RadiusX, 1e-3), vObjectPos.y / max(_RadiusZ, 1e-3),
                (along - 1.0 + _ZOffset) / max(_RadiusY, 1e-3));
            float e = length(q);
            float edge = fwidth(e) * 0.75 + 1e-4;
            float french = smoothstep(_Size - edge, _Size + edge, e);
            if (_InvertFrench > 0.5)
                french = 1.0 - french;
            vec4 frenchColor = _FrenchColor * texture(_FrenchColorMap, uv);
            french *= frenchColor.a;
            albedo = mix(albedo, toLinear(frenchColor.rgb), french);
            spec = mix(spec, vec3(0.6), french);
            smoothness = mix(smoothness, 0.88, french);
            glitter = mix(glitter, _FrenchGlitter, french);

            vec4 paint = texture(_PaintMap, uv);
            albedo = mix(albedo, toLinear(paint.rgb), paint.a);
            glitter = mix(glitter, _PaintGlitter, paint.a);

            vec3 n = n0;
        #ifdef RELIEF
            {
                vec2 p = uv * _NormalTiling * 3.0;
                const float delta = 0.03;
                float h0 = fbm(p);
                vec2 slope = vec2(fbm(p + vec2(delta, 0.0)) - h0, fbm(p + vec2(0.0, delta)) - h0) / delta;
                mat3 frame = surfaceFrame(n0, vWorldPos, uv);
                n = normalize(n0 - (frame[0] * slope.x + frame[1] * slope.y) * _NormalScale * 0.6);
            }
        #endif

            // Under a top coat the coat is the mirror; the polish keeps only part of its own broad sheen,
            // so the coat's sharp highlight does not sit on a wide white smear that hides the colour.
        #ifdef RELIEF
            Shading layer = shadeParts(albedo, n, v, smoothness, toLinear(spec) * 0.1, 0.2);
        #else
            Shading layer = shadeLit(albedo, vLight, n, v, smoothness, toLinear(spec) * 0.1, softboxes(1.0 - smoothness));
        #endif
            vec3 color = layer.diffuse + layer.specular * (1.0 - 0.6 * _ClearCoat);
        #ifdef GLITTER
            color += glitterFlakes(n, v, sqrt(albedo)) * glitter * _GlitterStrength;
        #endif

            vec3 coatNormal = normalize(mix(n0, n, 0.6));
            float ndv = clamp(dot(coatNormal, v), 1e-3, 1.0);
            float grazing = 1.0 - ndv, grazing2 = grazing * grazing;
            float coat = (0.04 + 0.96 * grazing2 * grazing2 * grazing) * _ClearCoat;
            color = color * (1.0 - coat) + coat * studio(reflect(-v, coatNormal), 0.0)
                + KEY * blinn(coatNormal, v, uKeyDir, 0.96) * 0.03 * _ClearCoat;
            finalColor = vec4(toDisplay(color), base.a);
        }
        """)
    {
        // Without relief the diffuse light is smooth over the plate: worked out at the vertices.
        Vertex = Glsl.LitVertex("out vec3 vLight;", "    vLight = diffuseLight(n, 0.2);"),
        Features =
        [
            new("GLITTER", ["_GlitterStrength"], ["_GlitterOnColorA", "_GlitterOnColorB", "_GlitterOnColorC", "_FrenchGlitter", "_PaintGlitter"], Anticipated: true),
            new("RELIEF", ["_NormalScale", "_NormalTiling"]),
            new("GRAIN", ["_ColorNoiseStrength"]),
            new("SWIRL", ["_NoiseStrength"]),
        ],
    };
}
