using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Draws rounded boxes by their distance field: smooth edges at any size, vertical gradients, borders,
/// soft shadows, radial fills and sprites clipped to the rounded shape, in one pass over a quad.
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

    readonly Shader mShader;
    readonly Texture2D mWhite;
    readonly int mQuadSize, mBoxHalf, mRadius, mSoftness, mTop, mBottom, mBorderWidth, mBorderColor, mRadial, mSpriteRect;

    public BoxShader()
    {
        mShader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        var white = Raylib.GenImageColor(1, 1, Color.White);
        mWhite = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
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

    /// <summary>One box; sizes in pixels, <paramref name="center"/> in window pixels (y down).</summary>
    public void Draw(in BoxStyle style, Vector2 center, float rotationDegrees) => Draw(style, center, rotationDegrees, mWhite, Vector4.Zero);

    /// <summary>One box showing part of a sprite; see the shader's spriteRect.</summary>
    public void Draw(in BoxStyle style, Vector2 center, float rotationDegrees, Texture2D sprite, Vector4 spriteRect)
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
