using BenchmarkDotNet.Attributes;
using Rolliwog.Engine;

namespace Rolliwog.Bench;

/// <summary>
/// The settings store with ten full circuit slots, each the longest example circuit (99 pieces):
/// opening it, and one save (a merge over the file under its lock and an atomic write).
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    string folder = "";
    SettingsStore store = null!;
    string code = "";
    int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("rolliwog-bench-store-").FullName;
        code = Main.circuitosEjemplo.MaxBy(c => c.Length)!;
        var filling = new SettingsStore(folder, new DebugLog());
        for (int n = 0; n < 10; n++)
        {
            filling.SetString("save" + n, code);
            filling.SetString("name" + n, "Circuito " + n);
        }
        foreach (var key in new[] { "ajuste_editor_avanzado", "ajuste_color_avanzado", "ajuste_slider_velocidad", "ajuste_editor_juego", "ajuste_musica", "ajuste_sonido" })
            filling.SetInt(key, 0);
        filling.Save();
        store = new SettingsStore(folder, new DebugLog());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public int Open() => new SettingsStore(folder, new DebugLog()).GetString("save9").Length;

    [Benchmark]
    public void Save()
    {
        store.SetString("save3", (++round & 1) == 0 ? code : code + "1");
        store.Save();
    }
}
