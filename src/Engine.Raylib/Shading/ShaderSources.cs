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

    // Water: the noise texture bends the image a little and adds glints where the noise peaks.
    public const string Noise = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _NoiseTex;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 noise = texture(_NoiseTex, fragTexCoord);
            vec2 bend = (noise.rg - 0.5) * 0.02;
            vec4 texel = texture(texture0, fragTexCoord + bend) * colDiffuse * fragColor;
            float glint = smoothstep(0.7, 1.0, noise.r) * 0.35;
            finalColor = vec4(min(texel.rgb + vec3(glint), vec3(1.0)), texel.a);
        }
        """;
}
