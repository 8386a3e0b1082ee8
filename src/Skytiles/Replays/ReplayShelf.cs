using System.Globalization;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles;

/// <summary>
/// The last <see cref="KeepCount"/> matches' replays in the data folder's "replays" folder, one file per match. A match's
/// file holds the run's recording up to the match's results and starts watching where the match scene was loaded:
/// the run before it is played through unseen, so the match comes out as it was.
/// </summary>
internal sealed class ReplayShelf : IReplayShelf
{
    public const int KeepCount = 10;
    public const string FolderName = "replays";
    private const string Prefix = "match-";

    private readonly GameRun _run;
    private readonly string _folder;
    private readonly List<KeptReplay> _kept = new();
    private bool _listed, _refused;
    private int _matchStart, _finished, _leftOut;

    public ReplayShelf(GameRun run, string dataDir)
    {
        _run = run;
        _folder = Path.Combine(dataDir, FolderName);
        _finished = MatchRecord.Of(run.world).matchesFinished;
        run.world.SceneManager.SceneLoaded += scene =>
        {
            if (scene.buildIndex == Scenes.Match)
                _matchStart = Math.Max(0, run.recorder.frames.Count - 1);
        };
    }

    /// <summary>A replay asked for by the game, taken by the host once.</summary>
    public KeptReplay? pending { get; private set; }

    public IReadOnlyList<KeptReplay> kept
    {
        get
        {
            Listed();
            return _kept;
        }
    }

    public int leftOut
    {
        get
        {
            Listed();
            return _leftOut;
        }
    }

    public void Watch(KeptReplay replay) => pending = replay;

    public KeptReplay? TakePending()
    {
        var p = pending;
        pending = null;
        return p;
    }

    /// <summary>Keeps the match that reached its results since the last call, if one did; called between frames.</summary>
    public void Poll()
    {
        var record = MatchRecord.Of(_run.world);
        if (record.matchesFinished == _finished)
            return;
        _finished = record.matchesFinished;
        if (!FolderUsable())
            return;
        Listed();
        // Numbered after every kept file, those it cannot show too, so an older version's replay is never overwritten
        // and the newest file is always the newest match.
        var names = Names();
        int number = (names.Length == 0 ? 0 : Number(names[0])) + 1;
        var notes = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["match"] = number,
            ["place"] = record.place,
            // The match scene is still up at its results: its controller has the seconds.
            ["playerTime"] = _run.world.scene.GetService<BattleController>()?.playerTime ?? record.playerTime,
        };
        var replay = _run.Tape(_matchStart, notes);
        var path = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"{Prefix}{number:D6}{ReplayFormat.Extension}"));
        if (!ReplayFiles.Write(path, replay))
            return;
        _kept.Insert(0, Describe(path, replay));
        if (_kept.Count > KeepCount)
            _kept.RemoveRange(KeepCount, _kept.Count - KeepCount);
        names = Names();
        for (int i = KeepCount; i < names.Length; i++)
            FileKinds.DeleteQuietly(names[i]);
    }

    // The kept files, newest first.
    private string[] Names()
    {
        try
        {
            var names = Directory.GetFiles(_folder, Prefix + "*" + ReplayFormat.Extension);
            Array.Sort(names, StringComparer.Ordinal);
            Array.Reverse(names);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // The folder is read once, at the first look at the list or the first match kept.
    private void Listed()
    {
        if (_listed)
            return;
        _listed = true;
        _kept.Clear();
        _leftOut = 0;
        if (FileKinds.Of(_folder) != FileKind.Directory || !FolderUsable())
            return;
        foreach (var path in Names())
        {
            if (new FileInfo(path).LinkTarget is not null)
                continue;
            try
            {
                _kept.Add(Describe(path, ReplayFiles.Read(path, "kept replay")));
            }
            catch (StartRefused e)
            {
                _leftOut++;
                Console.Error.WriteLine($"skytiles: warning: {e.Message}; it is left out of the list");
            }
            if (_kept.Count == KeepCount)
                break;
        }
    }

    // The match's number is its file's: match-000012.skyreplay is the twelfth kept.
    private static KeptReplay Describe(string path, Replay r) => new(path, ModeNames.Parse(r.mode),
        r.notes.GetValueOrDefault("place"), r.notes.GetValueOrDefault("playerTime"), Number(path));

    private static int Number(string path) =>
        int.TryParse(Path.GetFileNameWithoutExtension(path).AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    // The folder must be the data folder's own: not a link elsewhere, not a file; made when missing.
    private bool FolderUsable()
    {
        if (_refused)
            return false;
        try
        {
            var info = new DirectoryInfo(_folder);
            if (info.LinkTarget is not null || FileKinds.Of(_folder) is FileKind.Regular or FileKind.Other)
                return Refuse("it is not a folder of the game's own");
            Directory.CreateDirectory(_folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(e.Message);
        }
    }

    private bool Refuse(string why)
    {
        _refused = true;
        Console.Error.WriteLine($"skytiles: warning: no match replays are kept in {_folder}: {why}");
        return false;
    }
}
