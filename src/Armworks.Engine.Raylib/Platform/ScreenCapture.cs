using Armworks.Engine.Core;

namespace Armworks.Engine.Raylib.Platform;

/// <summary>Writes what the window's back buffer holds as a PNG file.</summary>
internal static unsafe class ScreenCapture
{
    public static bool SavePng(string path)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        if (image.Data == null) return false;
        try
        {
            // Encode in memory and write through .NET, so the file is a PNG whatever its name
            // and any path the platform allows works.
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib_cs.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) return false;
            try
            {
                var directory = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
                using var file = File.Create(path);
                file.Write(new ReadOnlySpan<byte>(png, size));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"screenshot: cannot write {path}: {e.Message}");
                return false;
            }
            finally
            {
                Raylib_cs.Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
