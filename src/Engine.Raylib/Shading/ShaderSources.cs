namespace FishBox.Engine.Raylib.Shading;

/// <summary>GLSL 330 sources of the named shaders; all share one vertex stage.</summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Default = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    // A cached picture put back one texel a pixel: the plainest program, which a software GL may run on a fast path.
    public const string Copy = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    // Vertex colours alone, no texture fetch: a picture drawn as coloured cells.
    public const string VertexColour = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string Grey = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float luma = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(luma), texel.a);
        }
        """;

    // A slanted band of light whose position across the image follows _Clip (0 left, 1 right).
    public const string ClipSweep = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Clip;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float across = (fragTexCoord.x + (1.0 - fragTexCoord.y) * 0.4) / 1.4;
            float band = 1.0 - smoothstep(0.0, 0.09, abs(across - (_Clip * 1.3 - 0.15)));
            finalColor = vec4(min(texel.rgb + vec3(band * 0.6), vec3(1.0)), texel.a);
        }
        """;

    // Water light: the image shows only where the noise texture is bright, as a net of caustics over what lies beneath.
    // _Tiling repeats the net across the image (unset: once); the repeat is done here as textures are clamped, and at
    // the top mip level so the tile edges leave no seam.
    public const string Noise = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _NoiseTex;
        uniform float _Tiling;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float tiling = _Tiling > 0.0 ? _Tiling : 1.0;
            float light = textureLod(_NoiseTex, fract(fragTexCoord * tiling), 0.0).r;
            finalColor = vec4(texel.rgb, texel.a * light);
        }
        """;

    // A text's outline: each quad is a glyph's grown by the outline, and takes the glyph's coverage at eight points
    // _OutlineStep away, showing what eight copies of the glyph, shifted that far and stacked in the outline colour,
    // would show. The glyphs are drawn over it with the plain program.
    public const string TextOutline = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 _OutlineStep;
        out vec4 finalColor;
        const vec2 directions[8] = vec2[8](
            vec2(1.0, 0.0), vec2(-1.0, 0.0), vec2(0.0, 1.0), vec2(0.0, -1.0),
            vec2(0.7071, 0.7071), vec2(-0.7071, 0.7071), vec2(0.7071, -0.7071), vec2(-0.7071, -0.7071));
        void main()
        {
            vec4 tint = colDiffuse * fragColor;
            float uncovered = 1.0;
            for (int i = 0; i < 8; i++)
            {
                uncovered *= 1.0 - tint.a * texture(texture0, fragTexCoord - directions[i] * _OutlineStep).a;
            }

            finalColor = vec4(tint.rgb, 1.0 - uncovered);
        }
        """;
}
