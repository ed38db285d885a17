using System.Globalization;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>Saves what the back buffer shows as a PNG under "screenshots" in the data folder.</summary>
public static class Screenshot
{
    public const string FolderName = "screenshots";

    /// <summary>Call after the frame is drawn and before it is presented. Returns the file, or null.</summary>
    public static string? Save(GraphicsDevice device)
    {
        try
        {
            var pp = device.PresentationParameters;
            int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
            var pixels = new XColor[w * h];
            device.GetBackBufferData(pixels);
            // The back buffer's alpha is whatever blending left there; a screenshot is opaque.
            for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;

            var folder = Path.Combine(DataFolder.Ensure(), FolderName);
            Directory.CreateDirectory(folder);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"gloomdeep-{stamp}.png");
            using (var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color))
            {
                texture.SetData(pixels);
                var temp = path + ".tmp";
                using (var file = File.Create(temp)) texture.SaveAsPng(file, w, h);
                File.Move(temp, path, overwrite: true);
            }
            Log.Info($"Screenshot saved: {path}");
            return path;
        }
        catch (Exception e)
        {
            Log.Warning($"Screenshot failed: {e.Message}");
            return null;
        }
    }
}
