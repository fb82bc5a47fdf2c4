using Frostclash.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using Sprite = Frostclash.Engine.Rendering.Sprite;

namespace Frostclash.Engine.Raylib;

/// <summary>Textures made from sprites on first draw, kept while the window is open (a game has a few dozen pictures).</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> broken = new(ReferenceEqualityComparer.Instance);

    /// <summary>The sprite's texture; false when its picture cannot be read (logged once).</summary>
    public unsafe bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (textures.TryGetValue(sprite, out texture))
        {
            return true;
        }

        if (broken.Contains(sprite))
        {
            return false;
        }

        var image = GenImageColor(sprite.Width, sprite.Height, Color.Blank);
        sprite.Rgba.AsSpan().CopyTo(new Span<byte>(image.Data, sprite.Width * sprite.Height * 4));

        if (image.Width == 0 || image.Height == 0)
        {
            Log.Error($"Sprite {sprite.Name} cannot be read as a picture; it is not drawn");
            broken.Add(sprite);
            return false;
        }

        // Mipmaps made here, not by the GPU: under Mesa the first mipmap pass of a colour texture takes ~80 ms.
        ImageMipmaps(ref image);
        texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        textures[sprite] = texture;
        return true;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            UnloadTexture(texture);
        }

        textures.Clear();
    }
}
