namespace Rolliwog;

public partial class Main
{
    /// <summary>The seven example circuits; each closes on itself at the start point.</summary>
    public static readonly IReadOnlyList<string> circuitosEjemplo = new[]
    {
        "667671DDDDDDDD74F6857671761111111111171111171961111111711144FFFF565117177",            // 73 pieces: coal mine, factory
        "1114FF5111111161114444FF4F6F44F181165551F55551F17471596161116",                        // 61: coal mine, factory
        "A114F516466F6641F6F7441614447FF7FF11A16F55557F5577F5716111A16171161111117616711111161", // 85: three stations
        "4F4F4F4F4F4F4F4F4F4F6F6F4F4F4F4F4F4F4F664F4FFF5555F77FFFF11111F5555F575F555F555F5556611111A1114F6F5", // 99: one station
        "A611144441177446F4676FF611187F55555557191165717411111DDD67DDD76DDD7671114FFFFFF51616", // 84: station, coal mine, factory
        "11114F567E664F4F6F1614F644646677741111167655655555711616",                             // 56: one long tunnel
        "67114F51B7711C14F5671177",                                                             // 24: farm, shop
    };
}
