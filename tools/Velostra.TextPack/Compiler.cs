namespace Velostra.TextPack;

/// <summary>Reads a sheet, reports every problem as "file(line): error: …" (the form build tools pick up), and writes the pack only when all is well.</summary>
public static class Compiler
{
    public const int Ok = 0;
    public const int Failed = 1;

    public static int Run(string inputPath, string outputPath, TextWriter output, TextWriter errors)
    {
        string content;
        try
        {
            content = File.ReadAllText(inputPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{inputPath}: error: cannot read the sheet: {e.Message}");
            return Failed;
        }
        var sheet = TextSheet.Parse(content);
        foreach (var error in sheet.Errors)
            errors.WriteLine(error.Line > 0 ? $"{inputPath}({error.Line}): error: {error.Message}" : $"{inputPath}: error: {error.Message}");
        if (sheet.Errors.Count > 0) return Failed;
        if (!TryWrite(outputPath, sheet.ToPack(), errors)) return Failed;
        output.WriteLine($"Velostra.TextPack: {sheet.Rows.Count} texts in {TextSheet.Languages.Count} languages -> {outputPath}");
        return Ok;
    }

    // Written beside the target and moved over it, so a failed or parallel build never leaves half a pack.
    private static bool TryWrite(string outputPath, byte[] pack, TextWriter errors)
    {
        string temp = outputPath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(outputPath));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllBytes(temp, pack);
            File.Move(temp, outputPath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{outputPath}: error: cannot write the pack: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
