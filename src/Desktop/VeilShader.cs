using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// Raylib's sprite drawing with a <see cref="Veil"/> laid over each pixel as it is drawn. Under the
/// software renderer a colour blended over the whole window costs about as much as all the board's
/// sprites; folded into them it costs nothing more. Loaded the first time a veil is drawn; where
/// the graphics driver refuses it, the veils are laid over the window as before.
/// </summary>
public sealed class VeilShader : IDisposable
{
    // Raylib's own sprite shader, then the veil over the premultiplied colour it gives.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 veil;
        out vec4 finalColor;
        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(colour.rgb * (1.0 - veil.a) + veil.rgb * colour.a, colour.a);
        }
        """;

    private Shader shader;
    private int veilAt;
    private bool tried, loaded;

    /// <summary>Starts drawing with the veil over every sprite; false (and nothing started) without the shader.</summary>
    public bool Begin(Veil veil)
    {
        if (!tried) Load();
        if (!loaded) return false;
        BeginShaderMode(shader);
        SetShaderValue(shader, veilAt, new Vector4(veil.R, veil.G, veil.B, veil.A), ShaderUniformDataType.Vec4);
        return true;
    }

    public static void End() => EndShaderMode();

    private void Load()
    {
        tried = true;
        shader = LoadShaderFromMemory(null, Fragment);
        // A shader the driver cannot build comes back as Raylib's default one.
        loaded = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (loaded) veilAt = GetShaderLocation(shader, "veil");
        loaded &= veilAt >= 0;
    }

    public void Dispose()
    {
        if (loaded) UnloadShader(shader);
        loaded = false;
    }
}
