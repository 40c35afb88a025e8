using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Backends;

/// <summary>The two texture looks beyond plain drawing: greyscale and a flat silhouette of the tint colour.</summary>
internal sealed class RaylibShaders
{
    public enum Look { Plain, Greyscale, Silhouette }

    const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;

    const string GreyBody = """
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, t.a);
        }
        """;

    const string SilhouetteBody = """
        void main()
        {
            float a = texture(texture0, fragTexCoord).a * colDiffuse.a * fragColor.a;
            finalColor = vec4(fragColor.rgb, a);
        }
        """;

    Shader? grey, silhouette;

    public Look Current { get; private set; }

    /// <summary>Switches look; each switch flushes raylib's batch, so callers switch only around the draws that need it.</summary>
    public void Use(Look look)
    {
        if (look == Current) return;
        Current = look;
        EndShaderMode();
        if (look == Look.Greyscale) BeginShaderMode(grey ??= LoadShaderFromMemory(null, Header + GreyBody));
        else if (look == Look.Silhouette) BeginShaderMode(silhouette ??= LoadShaderFromMemory(null, Header + SilhouetteBody));
    }
}
