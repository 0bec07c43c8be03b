using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Morvath.Engine.Raylib.Rendering;

/// <summary>Draws a texture over the whole window as one quad with a shader that only samples it, blending off:
/// on the software renderer each window pixel costs less this way than through a framebuffer blit.</summary>
internal sealed class CopyQuad : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private Shader _shader;
    private bool _loaded;

    /// <summary>Stretches a render texture (stored bottom-up) upright over the window with the texture's own filter.</summary>
    public void Draw(Texture2D texture, int screenWidth, int screenHeight)
    {
        if (!_loaded)
        {
            _shader = Rl.LoadShaderFromMemory(null, Fragment);
            _loaded = true;
        }
        // What is queued so far was meant to blend.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(_shader);
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(0, 0, screenWidth, screenHeight);
        Rl.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rl.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_loaded) Rl.UnloadShader(_shader);
        _loaded = false;
    }
}
