using BriskTools;
using PetalEngine;

/// <summary>
/// Reveals a lip texture on the two lip materials column by column, from the texture's right edge
/// toward its left. Each lip paints its own working copy of the texture; unpainted columns keep the
/// lips' base colour, and a painted column stays painted.
/// </summary>
public sealed class LipPainter(Texture2D lipTexture, Material upperMaterial, Material lowerMaterial)
{
    // The working copies and grids are made at each start, by Prepare.
    private Texture2D upperTexture = null!;
    private Texture2D lowerTexture = null!;
    private Color32[,] originalPixels = null!;
    private Color32[,] upperCurrentPixels = null!;
    private Color32[,] lowerCurrentPixels = null!;

    // Leftmost painted column + 1 of each lip; the texture width while nothing is painted.
    private int upperLastWidth;
    private int lowerLastWidth;

    public Material UpperMaterial => upperMaterial;

    public Material LowerMaterial => lowerMaterial;

    /// <summary>
    /// The painter of <paramref name="body"/>'s lips, its materials at <paramref name="upperSlot"/> (the upper lip)
    /// and the next (the lower lip), already showing the look a lipstick mechanic wakes with.
    /// </summary>
    public static LipPainter OnLipsOf(MaterialRenderer body, int upperSlot, Texture2D lipTexture, bool completed)
    {
        var painter = new LipPainter(lipTexture, body.Materials[upperSlot], body.Materials[upperSlot + 1]);
        painter.ShowLook(completed);
        return painter;
    }

    /// <summary>The paint progress of a paint timer: a timer past 1 starts over on the next lip.</summary>
    public static float Progress(float paintTimer) => Math.Clamp(paintTimer >= 1 ? paintTimer - 1 : paintTimer, 0, 1);

    /// <summary>The look on creation: the finished lips, or their plain base colour.</summary>
    public void ShowLook(bool completed)
    {
        if (completed)
        {
            Finish();
            return;
        }
        upperMaterial.MainTexture = null;
        lowerMaterial.MainTexture = null;
    }

    /// <summary>Puts both working copies on the lips, filled with the upper lip's base colour, so the lips look unchanged.</summary>
    public void Prepare()
    {
        var baseColour = (Color32)upperMaterial.Color;
        upperTexture = lipTexture.Copy($"{lipTexture.Name} upper");
        lowerTexture = lipTexture.Copy($"{lipTexture.Name} lower");
        originalPixels = TextureManager.ConvertTo2Dimension(lipTexture.GetPixels32(), lipTexture.Width, lipTexture.Height);
        upperCurrentPixels = InBaseColour(baseColour);
        lowerCurrentPixels = InBaseColour(baseColour);
        Upload(upperCurrentPixels, upperTexture);
        Upload(lowerCurrentPixels, lowerTexture);
        Wear(upperMaterial, upperTexture);
        Wear(lowerMaterial, lowerTexture);
        upperLastWidth = lipTexture.Width;
        lowerLastWidth = lipTexture.Width;
    }

    public void Paint(Lip lip, float progress)
    {
        if (lip == Lip.Lower)
            lowerLastWidth = Paint(lowerCurrentPixels, lowerTexture, lowerLastWidth, progress);
        else
            upperLastWidth = Paint(upperCurrentPixels, upperTexture, upperLastWidth, progress);
    }

    /// <summary>Both lips show the whole lip texture, whatever was painted.</summary>
    public void Finish()
    {
        Wear(upperMaterial, lipTexture);
        Wear(lowerMaterial, lipTexture);
    }

    private static void Wear(Material material, Texture2D texture)
    {
        material.MainTexture = texture;
        material.Color = Color.White;
    }

    /// <summary>Copies the newly reached columns and returns the new last width.</summary>
    private int Paint(Color32[,] current, Texture2D texture, int lastWidth, float progress)
    {
        var width = lipTexture.Width;
        var firstPainted = width - (int)MathF.Ceiling(width * progress);
        for (var c = lastWidth - 1; c >= firstPainted; c--)
        {
            for (var r = 0; r < lipTexture.Height; r++)
                current[r, c] = originalPixels[r, c];
        }
        Upload(current, texture);
        return firstPainted;
    }

    private static void Upload(Color32[,] pixels, Texture2D texture)
    {
        TextureManager.ConvertTo1Dimension(pixels, texture.RawPixels);
        texture.Apply();
    }

    private Color32[,] InBaseColour(Color32 baseColour)
    {
        var grid = new Color32[lipTexture.Height, lipTexture.Width];
        for (var r = 0; r < lipTexture.Height; r++)
        {
            // Our lips are flat quads, not meshes: the texture's alpha is the lip's outline, so the
            // base colour keeps it instead of filling the whole rectangle.
            for (var c = 0; c < lipTexture.Width; c++)
                grid[r, c] = baseColour with { A = originalPixels[r, c].A };
        }
        return grid;
    }
}
