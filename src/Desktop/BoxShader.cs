using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Draws rounded boxes: smooth edges at any size, vertical gradients, borders, soft shadows, radial fills and
/// sprites clipped to the rounded shape. Boxes are cut into vertex-coloured geometry that joins the current
/// batch; radial fills go through the distance-field shader below, one quad each.
/// </summary>
public sealed class BoxShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform vec2 quadSize;
        uniform vec2 boxHalf;
        uniform float radius;
        uniform float softness;
        uniform vec4 topColor;
        uniform vec4 bottomColor;
        uniform float borderWidth;
        uniform vec4 borderColor;
        uniform vec3 radial;      // on, amount, reversed
        uniform vec4 spriteRect;  // texture coordinates at the box's top-left corner, then the span across it; no sprite when the span is 0
        uniform sampler2D texture0;

        float roundBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * quadSize;
            float d = roundBox(p, boxHalf, radius);
            float edge = max(softness, 0.7);
            float coverage = 1.0 - smoothstep(-edge, edge, d);
            vec2 inBox = p / (boxHalf * 2.0) + 0.5;
            vec4 color = mix(topColor, bottomColor, clamp(inBox.y, 0.0, 1.0));
            if (spriteRect.z != 0.0)
                color *= texture(texture0, spriteRect.xy + clamp(inBox, 0.0, 1.0) * spriteRect.zw);
            if (borderWidth > 0.0)
                color = mix(color, borderColor, smoothstep(-borderWidth - 0.7, -borderWidth + 0.7, d));
            if (radial.x > 0.5)
            {
                float turn = atan(p.x, -p.y) / 6.2831853;
                turn = turn < 0.0 ? turn + 1.0 : turn;
                if (radial.z > 0.5)
                    turn = 1.0 - turn;
                if (turn > radial.y)
                    coverage = 0.0;
            }
            finalColor = vec4(color.rgb, color.a * coverage);
        }
        """;

    const string FlatVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FlatFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// Plain boxes of more pixels than this go through <see cref="FlatFragmentSource"/>: software GL pays for
    /// every texture read, and a plain box would read the same white texel all over a scrim or a card.
    /// </summary>
    const float FlatAbovePixels = 256 * 256;

    const int Quads = 0x0007;
    /// <summary>The most contours a box is cut into: its inside, a border's inner edge, and a soft edge in steps.</summary>
    const int MaxContours = 8;
    const int MaxCornerSegments = 12;

    readonly Shader mShader;
    readonly Shader mFlat;
    readonly Texture2D mWhite;
    readonly int mQuadSize, mBoxHalf, mRadius, mSoftness, mTop, mBottom, mBorderWidth, mBorderColor, mRadial, mSpriteRect;
    readonly float[] mOffsets = new float[MaxContours];
    readonly Vector2[] mCorner = new Vector2[MaxCornerSegments + 1];
    Texture2D mPlainTexture;
    Vector2 mPlainUv = new(0.5f);

    public BoxShader()
    {
        mShader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        mFlat = Raylib.LoadShaderFromMemory(FlatVertexSource, FlatFragmentSource);
        var white = Raylib.GenImageColor(1, 1, Color.White);
        mWhite = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        mPlainTexture = mWhite;
        mQuadSize = Location("quadSize");
        mBoxHalf = Location("boxHalf");
        mRadius = Location("radius");
        mSoftness = Location("softness");
        mTop = Location("topColor");
        mBottom = Location("bottomColor");
        mBorderWidth = Location("borderWidth");
        mBorderColor = Location("borderColor");
        mRadial = Location("radial");
        mSpriteRect = Location("spriteRect");
    }

    /// <summary>
    /// Plain boxes sample <paramref name="texture"/> at a white texel (the text's atlas), so boxes and text
    /// between them go to the GPU as one draw.
    /// </summary>
    public void SharePlainTexture(Texture2D texture, Vector2 whiteUv)
    {
        mPlainTexture = texture;
        mPlainUv = whiteUv;
    }

    /// <summary>One box; sizes in pixels, <paramref name="center"/> in window pixels (y down).</summary>
    public void Draw(in BoxStyle style, Vector2 center, float rotationDegrees)
    {
        if (style.Radial.X > 0f)
            DrawByDistance(style, center, rotationDegrees, mWhite, Vector4.Zero);
        else if (style.Size.X * style.Size.Y > FlatAbovePixels)
        {
            Raylib.BeginShaderMode(mFlat);
            DrawGeometry(style, center, rotationDegrees, mWhite, new Vector4(0.5f, 0.5f, 0f, 0f));
            Raylib.EndShaderMode();
        }
        else
            DrawGeometry(style, center, rotationDegrees, mPlainTexture, new Vector4(mPlainUv, 0f, 0f));
    }

    /// <summary>One box showing part of a sprite; see the shader's spriteRect.</summary>
    public void Draw(in BoxStyle style, Vector2 center, float rotationDegrees, Texture2D sprite, Vector4 spriteRect)
    {
        if (style.Radial.X > 0f)
            DrawByDistance(style, center, rotationDegrees, sprite, spriteRect);
        else if (style.BorderWidth <= 0f)
            DrawGeometry(style, center, rotationDegrees, sprite, spriteRect);
        else
        {
            // The sprite would tint a border drawn from its own texture: the border goes on top as a ring.
            var inside = style;
            inside.BorderWidth = 0f;
            DrawGeometry(inside, center, rotationDegrees, sprite, spriteRect);
            DrawGeometry(style, center, rotationDegrees, mPlainTexture, new Vector4(mPlainUv, 0f, 0f), borderOnly: true);
        }
    }

    /// <summary>
    /// The box as rings of quads between contours of equal distance from its edge, each vertex coloured as
    /// the distance shader would colour it there, drawn with the default shader in the current batch: no
    /// shader switch, no uniforms, and no pixels outside the soft edge.
    /// </summary>
    void DrawGeometry(in BoxStyle style, Vector2 center, float rotationDegrees, Texture2D texture, Vector4 spriteRect, bool borderOnly = false)
    {
        var half = style.Size * 0.5f;
        var inner = MathF.Min(half.X, half.Y);
        var radius = Math.Clamp(style.Radius, 0f, inner);
        var edge = MathF.Max(style.Softness, 0.7f);
        var contours = Contours(style, edge, -inner);
        var segments = Math.Clamp((int)MathF.Ceiling(1.15f * MathF.Sqrt(radius + edge)), 1, MaxCornerSegments);
        for (int i = 0; i <= segments; i++)
        {
            var angle = MathF.PI * 0.5f * i / segments;
            mCorner[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        var frame = new Frame(center, cos, sin, half, spriteRect);
        int ringPoints = 4 * (segments + 1);

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Quads);
        // Inside the innermost contour: quads fanned from the middle, two triangles each.
        // The ring runs clockwise on screen; quads go counter-clockwise, as raylib's face culling wants.
        var middle = Shade(style, -inner, 0f, edge);
        var d0 = mOffsets[0];
        for (int i = 0; i < ringPoints && !borderOnly; i += 2)
        {
            var a = RingPoint(i, segments, half, radius, d0);
            var b = RingPoint((i + 1) % ringPoints, segments, half, radius, d0);
            var c = RingPoint((i + 2) % ringPoints, segments, half, radius, d0);
            Vertex(frame, Vector2.Zero, middle);
            Vertex(frame, c, Shade(style, d0, c.Y, edge));
            Vertex(frame, b, Shade(style, d0, b.Y, edge));
            Vertex(frame, a, Shade(style, d0, a.Y, edge));
        }
        for (int k = 0; k + 1 < contours; k++)
        {
            float dIn = mOffsets[k], dOut = mOffsets[k + 1];
            if (borderOnly && dOut <= -style.BorderWidth - 0.7f)
                continue;
            for (int i = 0; i < ringPoints; i++)
            {
                int j = (i + 1) % ringPoints;
                var a = RingPoint(i, segments, half, radius, dIn);
                var b = RingPoint(i, segments, half, radius, dOut);
                var c = RingPoint(j, segments, half, radius, dOut);
                var d = RingPoint(j, segments, half, radius, dIn);
                Vertex(frame, a, Shade(style, dIn, a.Y, edge, borderOnly));
                Vertex(frame, d, Shade(style, dIn, d.Y, edge, borderOnly));
                Vertex(frame, c, Shade(style, dOut, c.Y, edge, borderOnly));
                Vertex(frame, b, Shade(style, dOut, b.Y, edge, borderOnly));
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Fills <see cref="mOffsets"/> with the distances from the edge (negative inside) where the look
    /// changes: across the soft edge (in steps when it is wide, so the linear ramps follow its curve) and
    /// across a border's inner edge. Returns how many; none lie deeper than <paramref name="deepest"/>.
    /// </summary>
    int Contours(in BoxStyle style, float edge, float deepest)
    {
        int count = 0;
        void Add(float d)
        {
            d = MathF.Max(d, deepest);
            for (int i = 0; i < count; i++)
                if (MathF.Abs(mOffsets[i] - d) < 0.05f)
                    return;
            mOffsets[count++] = d;
        }
        Add(-edge);
        if (edge > 1.5f)
        {
            Add(-0.5f * edge);
            Add(0f);
            Add(0.5f * edge);
        }
        Add(edge);
        if (style.BorderWidth > 0f)
        {
            Add(-style.BorderWidth - 0.7f);
            Add(-style.BorderWidth + 0.7f);
        }
        Array.Sort(mOffsets, 0, count);
        return count;
    }

    /// <summary>Point <paramref name="index"/> of the contour <paramref name="offset"/> from the edge, in box pixels (y down) from its middle.</summary>
    Vector2 RingPoint(int index, int segments, Vector2 half, float radius, float offset)
    {
        int corner = index / (segments + 1), step = index % (segments + 1);
        var r = MathF.Max(radius + offset, 0f);
        var inset = new Vector2(MathF.Max(half.X - radius, 0f), MathF.Max(half.Y - radius, 0f));
        // Where the contour's corner is sharp (deep inside a small radius), its straight sides sit at half + offset.
        var sharp = radius + offset < 0f ? new Vector2(half.X + offset, half.Y + offset) - inset : Vector2.Zero;
        var dir = mCorner[step];
        // Corners in turn: bottom right, bottom left, top left, top right, each swept a quarter turn.
        var (sx, sy, d) = corner switch
        {
            0 => (1f, 1f, dir),
            1 => (-1f, 1f, new Vector2(dir.Y, dir.X)),
            2 => (-1f, -1f, dir),
            _ => (1f, -1f, new Vector2(dir.Y, dir.X)),
        };
        var local = inset + sharp + d * r;
        return new Vector2(sx * MathF.Max(local.X, 0f), sy * MathF.Max(local.Y, 0f));
    }

    /// <summary>
    /// The colour the distance shader gives at <paramref name="d"/> from the edge and height <paramref name="y"/>
    /// (y down from the middle); with <paramref name="borderOnly"/>, the border alone, as a layer over the inside.
    /// </summary>
    static Color Shade(in BoxStyle style, float d, float y, float edge, bool borderOnly = false)
    {
        var t = Math.Clamp(y / MathF.Max(style.Size.Y, 1e-3f) + 0.5f, 0f, 1f);
        var colour = Vector4.Lerp(style.Top, style.Bottom, t);
        if (style.BorderWidth > 0f)
        {
            var border = SmoothStep(-style.BorderWidth - 0.7f, -style.BorderWidth + 0.7f, d);
            colour = borderOnly ? style.BorderColor with { W = style.BorderColor.W * border } : Vector4.Lerp(colour, style.BorderColor, border);
        }
        var coverage = 1f - SmoothStep(-edge, edge, d);
        return new Color(ToByte(colour.X), ToByte(colour.Y), ToByte(colour.Z), ToByte(colour.W * coverage));
    }

    static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    static void Vertex(in Frame frame, Vector2 local, Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var inBox = Vector2.Clamp(local / (frame.Half * 2f) + new Vector2(0.5f), Vector2.Zero, Vector2.One);
        Rlgl.TexCoord2f(frame.Sprite.X + inBox.X * frame.Sprite.Z, frame.Sprite.Y + inBox.Y * frame.Sprite.W);
        Rlgl.Vertex2f(frame.Center.X + local.X * frame.Cos - local.Y * frame.Sin, frame.Center.Y + local.X * frame.Sin + local.Y * frame.Cos);
    }

    readonly record struct Frame(Vector2 Center, float Cos, float Sin, Vector2 Half, Vector4 Sprite);

    /// <summary>One box by its distance field in the shader; kept for radial fills, which geometry would have to cut.</summary>
    void DrawByDistance(in BoxStyle style, Vector2 center, float rotationDegrees, Texture2D sprite, Vector4 spriteRect)
    {
        var quad = style.Size + new Vector2(4 * style.Softness + 4);
        var half = style.Size * 0.5f;
        Raylib.BeginShaderMode(mShader);
        Set(mQuadSize, quad, ShaderUniformDataType.Vec2);
        Set(mBoxHalf, half, ShaderUniformDataType.Vec2);
        Set(mRadius, Math.Clamp(style.Radius, 0f, MathF.Min(half.X, half.Y)), ShaderUniformDataType.Float);
        Set(mSoftness, style.Softness, ShaderUniformDataType.Float);
        Set(mTop, style.Top, ShaderUniformDataType.Vec4);
        Set(mBottom, style.Bottom, ShaderUniformDataType.Vec4);
        Set(mBorderWidth, style.BorderWidth, ShaderUniformDataType.Float);
        Set(mBorderColor, style.BorderColor, ShaderUniformDataType.Vec4);
        Set(mRadial, style.Radial, ShaderUniformDataType.Vec3);
        Set(mSpriteRect, spriteRect, ShaderUniformDataType.Vec4);
        Raylib.DrawTexturePro(sprite, new Rectangle(0, 0, sprite.Width, sprite.Height), new Rectangle(center.X, center.Y, quad.X, quad.Y),
            quad * 0.5f, rotationDegrees, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(mWhite);
        Raylib.UnloadShader(mShader);
        Raylib.UnloadShader(mFlat);
    }

    int Location(string name) => Raylib.GetShaderLocation(mShader, name);

    void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(mShader, location, value, type);
}

/// <summary>How one box looks, in window pixels; colours are straight (not premultiplied) RGBA 0 to 1.</summary>
public struct BoxStyle
{
    public Vector2 Size;
    public float Radius;
    public float Softness;
    public Vector4 Top;
    public Vector4 Bottom;
    public float BorderWidth;
    public Vector4 BorderColor;
    public Vector3 Radial;
}
