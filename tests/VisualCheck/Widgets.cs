/*
 * Holds the colours shared by the default page's panels and turns a content path into a sprite
 * through whatever texture loader the caller passes in.
 */
using Engine.Rendering;

namespace VisualCheck;

/// <summary>The check's colours and how it loads its art.</summary>
static class Widgets
{
    public static readonly Color Panel = Color.FromBytes(44, 52, 74);
    public static readonly Color Accent = Color.FromBytes(255, 170, 60);
    public static readonly Color Blue = Color.FromBytes(70, 140, 235);

    public static Sprite Sprite(IBackendTextures textures, string path) => new(textures.Load(path));
}

interface IBackendTextures
{
    Texture Load(string path);
}
