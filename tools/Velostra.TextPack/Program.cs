namespace Velostra.TextPack;

/// <summary>Velostra.TextPack &lt;input.tsv&gt; &lt;output.bin&gt;: compiles the translators' sheet into the game's pack.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Velostra.TextPack <input.tsv> <output.bin>");
            return 2;
        }
        return Compiler.Run(args[0], args[1], Console.Out, Console.Error);
    }
}
