/*
 * Builds the sample catalogue in memory: a JSON list of games, a language pack and the PNG
 * pictures. Files gathers them in one dictionary keyed by relative path, which the server is given
 * at start. The games list drives both the JSON and the picture folders, and its text ids point
 * into the language sheet, so a new game needs its rows there as well. Nothing is cached: each
 * call paints and serialises again.
 */
using System.Text.Json;
using Velostra.TextPack;

namespace Velostra.CatalogueServer;

/// <summary>
/// The sample catalogue: four games of a made-up maker, their pictures for both orientations and the three
/// resolution folders, and their genre and description texts in the game's six languages.
/// </summary>
public static class SampleCatalogue
{
    /// <summary>
    /// Genre and Description hold text ids, not wording. Art is the key that SampleArt.Paint
    /// switches on, and Folder names the picture directory and, in lower case, ends the download
    /// link.
    /// </summary>
    public sealed record Game(string Name, string Folder, string Art, string Genre, string Description, string Size,
        bool InIcons, bool InHeaders);

    /// <summary>
    /// The last two flags only go into the JSON. Files paints both pictures for each game
    /// regardless, so Night Courier has a header.png although it is marked as not in the headers.
    /// </summary>
    public static readonly IReadOnlyList<Game> Games =
    [
        new("Orbit Miners", "OrbitMiners", "orbit", "TID_GENRE_ARCADE", "TID_DESC_ORBITMINERS", "48 MB", true, true),
        new("Harbor Blocks", "HarborBlocks", "harbor", "TID_GENRE_PUZZLE", "TID_DESC_HARBORBLOCKS", "23 MB", true, true),
        new("Pocket Farmstead: Four Seasons", "PocketFarmstead", "farm", "TID_GENRE_SIMULATION", "TID_DESC_FARMSTEAD", "61 MB", true, true),
        new("Night Courier", "NightCourier", "courier", "TID_GENRE_ACTION", "TID_DESC_COURIER", "35 MB", true, false),
    ];

    /// <summary>
    /// Pixel sizes for each resolution: the side of the square icon and the width of the header,
    /// whose height follows from HeaderAspect. The keys become folder names in the picture paths,
    /// so renaming one moves its files.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (int Icon, int HeaderWidth)> Resolutions = new Dictionary<string, (int, int)>
    {
        ["low"] = (96, 256),
        ["mid"] = (160, 448),
        ["high"] = (256, 720),
    };

    /// <summary>A header is this much wider than high.</summary>
    public const float HeaderAspect = 2.4f;

    // Genres and descriptions: the server's language file, in the game's language order.
    private const string Texts = """
        id	default	German	French	Italian	Spanish	Portuguese
        TID_GENRE_ARCADE	Arcade	Arcade	Arcade	Arcade	Arcade	Arcade
        TID_GENRE_PUZZLE	Puzzle	Rätsel	Réflexion	Rompicapo	Puzle	Quebra-cabeça
        TID_GENRE_SIMULATION	Simulation	Simulation	Simulation	Simulazione	Simulación	Simulação
        TID_GENRE_ACTION	Action	Action	Action	Azione	Acción	Ação
        TID_DESC_ORBITMINERS	Steer your little mining ship through the rings of a giant planet, grab the crystals and dodge the rocks. One finger, endless orbits.	Steuere dein kleines Bergbauschiff durch die Ringe eines Riesenplaneten, sammle Kristalle und weiche den Felsen aus. Ein Finger, endlose Umlaufbahnen.	Pilotez votre petit vaisseau minier à travers les anneaux d'une planète géante, ramassez les cristaux et évitez les rochers. Un seul doigt, des orbites sans fin.	Guida la tua piccola nave mineraria tra gli anelli di un pianeta gigante, raccogli i cristalli ed evita le rocce. Un dito, orbite infinite.	Pilota tu pequeña nave minera entre los anillos de un planeta gigante, recoge los cristales y esquiva las rocas. Un dedo, órbitas sin fin.	Pilote sua pequena nave mineradora pelos anéis de um planeta gigante, pegue os cristais e desvie das rochas. Um dedo, órbitas sem fim.
        TID_DESC_HARBORBLOCKS	Stack the containers so every ship leaves on time. Hundreds of harbours, from calm bays to stormy ports.	Staple die Container so, dass jedes Schiff pünktlich ablegt. Hunderte Häfen, von ruhigen Buchten bis zu stürmischen Kais.	Empilez les conteneurs pour que chaque navire parte à l'heure. Des centaines de ports, des baies calmes aux quais battus par la tempête.	Impila i container perché ogni nave parta in orario. Centinaia di porti, dalle baie tranquille ai moli in tempesta.	Apila los contenedores para que cada barco zarpe a tiempo. Cientos de puertos, de bahías tranquilas a muelles en plena tormenta.	Empilhe os contêineres para que cada navio parta no horário. Centenas de portos, de baías calmas a cais em plena tempestade.
        TID_DESC_FARMSTEAD	Grow a tiny farm into a busy homestead through spring, summer, autumn and winter. Plant, harvest, trade and decorate at your own pace.	Mach aus einem winzigen Hof ein lebendiges Gut, durch Frühling, Sommer, Herbst und Winter. Pflanzen, ernten, handeln und schmücken in deinem Tempo.	Transformez une minuscule ferme en domaine animé au fil du printemps, de l'été, de l'automne et de l'hiver. Plantez, récoltez, échangez et décorez à votre rythme.	Trasforma una piccola fattoria in una tenuta piena di vita, tra primavera, estate, autunno e inverno. Semina, raccogli, commercia e decora con calma.	Convierte una granja diminuta en una hacienda llena de vida en primavera, verano, otoño e invierno. Planta, cosecha, comercia y decora a tu ritmo.	Transforme uma fazendinha em um sítio movimentado na primavera, no verão, no outono e no inverno. Plante, colha, negocie e decore no seu ritmo.
        TID_DESC_COURIER	Deliver parcels across a neon city at night. Find shortcuts over the rooftops and beat the clock.	Liefere Pakete durch eine nächtliche Neonstadt. Finde Abkürzungen über die Dächer und schlage die Uhr.	Livrez des colis à travers une ville néon, la nuit. Trouvez des raccourcis sur les toits et battez le chrono.	Consegna pacchi in una città al neon di notte. Trova scorciatoie sui tetti e batti il cronometro.	Reparte paquetes por una ciudad de neón de noche. Encuentra atajos por los tejados y gánale al reloj.	Entregue pacotes por uma cidade neon à noite. Ache atalhos pelos telhados e vença o relógio.
        """;

    /// <summary>Every file of the catalogue, by path relative to "/MoreGames/".</summary>
    public static Dictionary<string, Reply> Files()
    {
        // Keys have no leading slash, as they are relative paths, and they are case-sensitive
        // under the dictionary's default comparer.
        var files = new Dictionary<string, Reply>
        {
            ["moreGamesData.json"] = new Reply.Body(CatalogueJson(), "application/json"),
            ["moreGamesLang.txt"] = new Reply.Body(LanguagePack(), "application/octet-stream"),
        };
        // Four games, two orientations and three resolutions make 24 folders with two pictures
        // each, so the result has 48 pictures and the two data files. Both orientations get the
        // same pictures, painted afresh for each.
        foreach (var game in Games)
            foreach (string orientation in new[] { "landscape", "portrait" })
                foreach (var (folder, size) in Resolutions)
                {
                    string at = $"games/{game.Folder}/{orientation}/{folder}/";
                    // Assigning through the indexer replaces an entry that is already there, so
                    // two games sharing a Folder would end up with the later one's pictures.
                    // Folder names must be unique.
                    files[at + "icon.png"] = new Reply.Body(SampleArt.Png(game.Art, size.Icon, size.Icon), "image/png");
                    // The cast cuts the fraction off: a width of 256 gives 106.67 and so a height
                    // of 106, and 448 gives 186. The same height goes to the painter and the
                    // encoder.
                    int hw = size.HeaderWidth, hh = (int)(hw / HeaderAspect);
                    files[at + "header.png"] = new Reply.Body(SampleArt.Png(game.Art, hw, hh), "image/png");
                }
        return files;
    }

    /// <summary>
    /// The member names of the anonymous objects become the JSON property names unchanged, since no
    /// naming policy is set; renaming one changes the format that clients read. The list sits at
    /// games.game as an array. The folder name keeps its case, while the link has it in lower case:
    /// "OrbitMiners" becomes "orbitminers".
    /// </summary>
    public static byte[] CatalogueJson() => JsonSerializer.SerializeToUtf8Bytes(new
    {
        games = new
        {
            game = Games.Select(g => new
            {
                name = g.Name,
                folderName = g.Folder,
                downloadLink = "https://velostra.example/games/" + g.Folder.ToLowerInvariant(),
                description = g.Description,
                isInIcons = g.InIcons,
                isInHeaders = g.InHeaders,
                genre = g.Genre,
                size = g.Size,
            }).ToArray(),
        },
    }, new JsonSerializerOptions { WriteIndented = true });

    /// <summary>
    /// Parses the tab-separated sheet anew on each call; the raw string literal has already dropped
    /// the indentation, so rows begin at their id. An error in the sheet throws with the first
    /// message. As Files runs before the server is constructed, a bad edit to the texts stops the
    /// start instead of leaving a partial pack to be served.
    /// </summary>
    public static byte[] LanguagePack()
    {
        var sheet = TextSheet.Parse(Texts);
        if (sheet.Errors.Count > 0) throw new InvalidOperationException("sample texts: " + sheet.Errors[0].Message);
        return sheet.ToPack();
    }
}
