/*
 * Adds a see-through coat over a nail plate in which flakes gather into bright bands of light,
 * placed by _NormalizedDist and _Angle and limited by the mask's red channel. ShaderLibrary lists
 * the definition in its table and finds it by the contract's name. The fragment text is joined to
 * Glsl.Common, so helpers used but not declared here, such as hash3, shadeParts and studio, have
 * to come from there, and a mismatch shows only when the GLSL is compiled at run time. The reveal
 * goes out as alpha, which is why the blend is Alpha.
 */
using Game.Content;

namespace Desktop.Rendering3D;

/// <summary><see cref="GameShaders.MagneticNail"/>. The band slides against the view, as aligned flakes do.</summary>
static class MagneticNailShader
{
    /// <summary>The coat sits a hair above the plate so it never fights the nail beneath for depth.</summary>
    const float CoatLift = 0.006f;

    /// <summary>
    /// With d as _NormalizedDist, the first band's centre goes from -1.2 at d = 0 to 0 at d = 0.5
    /// and rests there until 1; at d = 0.25 it is -0.6 and the width 0.4625. Between 0.5 and 1 a
    /// second band closes in from 1.2 to 0, so the two meet; past 1 the centre sways within 0.22.
    /// Light fades in over d = 0 to 0.12, so nothing pops up at the start. The centre shifts the
    /// band fully at _Angle 90, where across is (1, 0), and drops out at 0. With _Reveal 0.4,
    /// fragments below 0.4 are discarded and the coat is full from 0.425.
    /// </summary>
    public static readonly ShaderDefinition Definition = new(GameShaders.MagneticNail, Glsl.Common + """
        uniform float _Reveal;
        uniform float _NormalizedDist;
        uniform float _Angle;
        uniform sampler2D _MagneticMask;
        uniform vec4 _GlitterColor;
        uniform vec4 _GlitterColor2;

        // Length over width of the plate's UV square, so flakes stay round.
        const float ASPECT = 1.5;

        float gauss(float x, float w) { return exp(-x * x / (w * w)); }

        // Fine flakes: each cell holds one, tilted at random, flashing when its mirror meets a light.
        float flakes(vec2 uv, vec3 n, vec3 v, mat3 frame)
        {
            vec2 g = uv * vec2(70.0, 70.0 * ASPECT);
            vec3 h = hash3(g, 41);
            float dot_ = smoothstep(0.42, 0.1, length(fract(g) - 0.5));
            vec3 tilt = (h * 2.0 - 1.0) * 0.55;
            vec3 fn = normalize(n + frame[0] * tilt.x + frame[1] * tilt.y);
            vec3 r = reflect(-v, fn);
            float glint = pow(max(dot(r, uKeyDir), 0.0), 60.0) * 6.0 + pow(max(dot(r, uPanelDir), 0.0), 40.0) * 3.0
                + pow(max(dot(r, uRimDir), 0.0), 40.0) * 2.0;
            return dot_ * (0.35 + 0.65 * h.z + glint);
        }

        void main()
        {
            float along = vUv.y;
            float coat = _Reveal <= 0.0 ? 1.0 : smoothstep(_Reveal, _Reveal + 0.025, along);
            if (coat < 0.005)
                discard;

            vec3 n = frontNormal();
            vec3 v = normalize(uViewPos - vWorldPos);
            mat3 frame = surfaceFrame(n, vWorldPos, vUv);

            float d = _NormalizedDist;
            float centre = d < 0.5 ? -1.2 * (1.0 - 2.0 * d) : (d <= 1.0 ? 0.0 : 0.22 * sin(3.14159 * (d - 1.0) * 0.5));
            float width = mix(0.55, 0.2, clamp(d, 0.0, 1.0));
            float gathered = smoothstep(0.0, 0.12, d);
            // Flakes aligned by the field turn with the view: the band slides as the nail is seen from aside.
            centre += dot(v, frame[0]) * 0.45;

            vec2 p = vec2((vUv.x - 0.5) * 2.0, (along - 0.5) * 2.0);
            float a = radians(_Angle);
            vec2 across = vec2(sin(a), -cos(a));
            float band = gauss(dot(p - vec2(centre, 0.0), across), width) * 0.8 + gauss(dot(p - vec2(centre, 0.0), across), width * 0.3) * 0.7;
            if (d > 0.5 && d < 1.0)
            {
                float second = 1.2 * (2.0 - 2.0 * d) + dot(v, frame[0]) * 0.45;
                band = max(band, gauss(dot(p - vec2(second, 0.0), across), width) * 0.6);
            }
            float mask = texture(_MagneticMask, vUv).r;
            float light = band * gathered * mask;

            vec3 deep = toLinear(_GlitterColor2.rgb);
            vec3 shimmer = toLinear(_GlitterColor.rgb);
            float sparkle = flakes(vUv, n, v, frame);
            Shading layer = shadeParts(deep, n, v, 0.9, vec3(0.04), 0.2);
            vec3 color = layer.diffuse + layer.specular * 0.4;
            // Loose flakes glint faintly everywhere; gathered ones make the bright band.
            color += shimmer * (sparkle * 0.05 + light * (1.5 + sparkle * 1.8));

            float ndv = clamp(dot(n, v), 1e-3, 1.0);
            float fresnel = 0.04 + 0.96 * pow(1.0 - ndv, 5.0);
            color = color * (1.0 - fresnel) + fresnel * studio(reflect(-v, n), 0.0) * 0.45 + KEY * blinn(n, v, uKeyDir, 0.96) * 0.03;
            finalColor = vec4(toDisplay(color), coat);
        }
        """, BlendStyle.Alpha)
    {
        // Replaces the default Glsl.Vertex. The lift is passed while the source text is built, not
        // as a uniform, so one value holds for every material. Features stays empty, so
        // ShaderLibrary hands out the plain program and FragmentFor is only asked for variant 0,
        // which returns the fragment unchanged.
        Vertex = Glsl.LiftedVertex(CoatLift),
    };
}
