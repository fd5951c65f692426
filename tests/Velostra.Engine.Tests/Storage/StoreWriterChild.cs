using System.Globalization;
using Velostra.Engine.Logging;
using Velostra.Engine.Storage;

/// <summary>
/// Lets the test assembly itself be the child process of the killed-writer test:
/// `dotnet exec` with DOTNET_STARTUP_HOOKS naming this assembly runs Initialize before the
/// (empty) generated Main. Without the writer variable it does nothing.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        string? path = Environment.GetEnvironmentVariable(Velostra.Engine.Tests.Storage.StoreWriterChild.PathVariable);
        if (!string.IsNullOrEmpty(path))
            Velostra.Engine.Tests.Storage.StoreWriterChild.Run(path);
    }
}

namespace Velostra.Engine.Tests.Storage
{
    internal static class StoreWriterChild
    {
        public const string PathVariable = "VELOSTRA_TEST_STORE_WRITER";
        private const int MaxSteps = 200_000;

        public static string IntKey(int step) => $"int{step}";
        public static string FloatKey(int step) => $"float{step}";
        public static string StringKey(int step) => $"str{step}";
        public static float FloatValue(int step) => step * 0.5f;
        public static string StringValue(int step) => step.ToString(CultureInfo.InvariantCulture);

        /// <summary>Writes step after step, printing each step's number once its Set* calls have returned.</summary>
        public static void Run(string path)
        {
            Log.SetSinks();
            var store = PreferenceStore.Open(path); // never disposed: the parent kills us
            for (int step = 0; step < MaxSteps; step++)
            {
                store.SetInt(IntKey(step), step);
                store.SetFloat(FloatKey(step), FloatValue(step));
                store.SetString(StringKey(step), StringValue(step));
                Console.Out.WriteLine(step);
            }
            // Not killed in time: stop anyway, still without closing the store.
            Thread.Sleep(TimeSpan.FromSeconds(30));
            Environment.Exit(2);
        }
    }
}
