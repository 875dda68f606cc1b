/*
 * Packs a recorded match into one byte array and rebuilds it from one. ToBytes has WriteBody
 * deflate the contents first, because the plain head in front of them carries their length and
 * checksum. TryRead goes the other way: it checks the head step by step, inflates the rest and has
 * ReadBody rebuild the record, while TryLoad adds the reading from disk. The body has no field
 * names or tags, so WriteBody and ReadBody must handle the same fields in the same order and
 * widths. ReadBody throws on a bad value, and TryRead turns that into null with a message.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using CarClash.Engine;

namespace CarClash.Game.Replays;

/// <summary>
/// A recorded match: the build that made it, the match's set-up and seed, where the game's random
/// numbers and clocks stood as it began, the stored values it began on, and each frame's seconds and
/// input. Runs repeat exactly, so this is enough to play the match again.
/// On disk: a short plain head (mark, format, version, build) and then the rest deflated, with its
/// length and a checksum, so another build is told apart from a damaged or cut-short file.
/// </summary>
public sealed record ReplayFile
{
    public const string Extension = ".ccreplay";
    /// <summary>
    /// Written to the head and compared exactly in TryRead. Raise it when the layout of the body or
    /// of a frame changes, so older files are refused instead of misread.
    /// </summary>
    public const int Format = 2;
    static readonly byte[] Mark = "CCREPLAY"u8.ToArray();

    public const string OtherVersionMessage = "this replay was made by another version";
    public const string DamagedMessage = "this replay file is damaged or cut short";

    /// <summary>
    /// Defaults to the running build, so a new recording is stamped without the caller's help; when
    /// reading, TryRead fills both in from the head.
    /// </summary>
    public string Version { get; init; } = GameVersion.Number;
    public string Build { get; init; } = GameVersion.Build;
    public MatchSetup Setup { get; init; } = new();

    /// <summary>The run's start options that change play: a computer driver played the player's side.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Where the game's random numbers stood as the match began (seed and numbers drawn).</summary>
    public int RandomSeed { get; init; }
    /// <summary>
    /// The player gets back to this point by seeding and then drawing this many numbers, so it
    /// cannot be negative.
    /// </summary>
    public long RandomDraws { get; init; }
    public ClockState Clock { get; init; }
    public Vector2 Screen { get; init; } = new(1280f, 720f);

    /// <summary>The progress store and the settings as the match began.</summary>
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Store { get; init; } = [];
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Settings { get; init; } = [];

    /// <summary>The player's bindings: the recorded keys mean the same actions in the replay.</summary>
    public IReadOnlyList<KeyValuePair<string, PrefValue>> Bindings { get; init; } = [];

    public IReadOnlyList<ReplayFrame> Frames { get; init; } = [];

    /// <summary>The frame in which the match was won or lost; -1 when it was not decided.</summary>
    public int EndFrame { get; init; } = -1;

    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        // The deflate stream writes its last block only when disposed, so the packed bytes are
        // taken after this statement ends; taken earlier they would be cut short.
        using (var z = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8))
            WriteBody(w);
        byte[] packed = body.ToArray();
        var all = new MemoryStream();
        using (var w = new BinaryWriter(all, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            // Format, version and build stay outside the deflated part, so TryRead can name the
            // other build without reading a body whose layout may differ.
            w.Write(Format);
            w.Write(Version);
            w.Write(Build);
            w.Write((long)packed.Length);
            w.Write(Checksum(packed));
            w.Write(packed);
        }
        return all.ToArray();
    }

    /// <summary>Reads a replay; null with the message to show when it is from another build or damaged.</summary>
    public static ReplayFile? TryRead(byte[] bytes, out string problem)
    {
        // Starts as the damaged message, so the early returns and the catch need not set it; only
        // the version check and success replace it.
        problem = DamagedMessage;
        try
        {
            var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (bytes.Length < Mark.Length || !r.ReadBytes(Mark.Length).AsSpan().SequenceEqual(Mark)) return null;
            int format = r.ReadInt32();
            string version = r.ReadString(), build = r.ReadString();
            // One difference is enough to refuse the file, even with the same format. This comes
            // before the length and checksum, so a file from another build gets this message even
            // when its body is damaged too.
            if (format != Format || version != GameVersion.Number || build != GameVersion.Build)
            {
                problem = $"{OtherVersionMessage} ({version}, build {build})";
                return null;
            }
            long length = r.ReadInt64();
            ulong sum = r.ReadUInt64();
            long left = bytes.Length - r.BaseStream.Position;
            // Catches both missing and added bytes: if 940 were stored and the file lost its last
            // 100, left is 840 and the result is null. As left comes from an array's length, a
            // length equal to it also fits the cast to int below.
            if (length < 0 || length != left) return null;
            byte[] packed = r.ReadBytes((int)length);
            if (Checksum(packed) != sum) return null;
            using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var br = new BinaryReader(z, Encoding.UTF8);
            var file = ReadBody(br) with { Version = version, Build = build };
            problem = "";
            return file;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException or OverflowException or DecoderFallbackException)
        {
            // Running out of bytes, bad deflate data and the range checks of ReadBody all end here
            // with the damaged message.
            return null;
        }
    }

    /// <summary>Reads a replay file; null with the message when it cannot be read, is from another build or damaged.</summary>
    public static ReplayFile? TryLoad(string path, out string problem)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot read the replay {path}: {e.Message}";
            return null;
        }
        return TryRead(bytes, out problem);
    }

    void WriteBody(BinaryWriter w)
    {
        var s = Setup;
        w.Write((int)s.Mode); w.Write(s.Level); w.Write(s.Vehicle); w.Write(s.Arena); w.Write(s.DerbyArena); w.Write(s.FlagArena);
        w.Write(s.Sky); w.Write(s.PlayerCount); w.Write(s.MatchTime); w.Write(s.VersusTeam);
        w.Write(s.VersusCars.Count);
        foreach (int c in s.VersusCars) w.Write(c);
        w.Write(s.FirstWinPending); w.Write(s.Seed);
        w.Write((int)s.Difficulty);
        // Tells the reader whether the seven quick match values follow or Autopilot comes next.
        w.Write(s.Quick != null);
        if (s.Quick is { } q)
        {
            w.Write(q.Arena); w.Write(q.Sky); w.Write(q.Opponents);
            w.Write(q.Hazards); w.Write(q.Gun); w.Write(q.Rockets); w.Write(q.Shields);
        }
        w.Write(Autopilot);
        w.Write(RandomSeed); w.Write(RandomDraws);
        w.Write(Clock.GameTime); w.Write(Clock.UnscaledTime); w.Write(Clock.FixedTime); w.Write(Clock.FixedAccumulator); w.Write(Clock.FrameCount); w.Write(Clock.TimeScale);
        w.Write(Screen.X); w.Write(Screen.Y);
        WriteValues(w, Store);
        WriteValues(w, Settings);
        WriteValues(w, Bindings);
        w.Write(EndFrame);
        w.Write(Frames.Count);
        // The first frame is stored as its difference from a default frame, and ReadBody starts
        // from the same one. Changing a default in ReplayFrame would therefore change what
        // existing files mean.
        var last = new ReplayFrame();
        foreach (var f in Frames)
        {
            ReplayFrameCodec.Write(w, last, f);
            last = f;
        }
    }

    static ReplayFile ReadBody(BinaryReader r)
    {
        var mode = (ModeType)r.ReadInt32();
        // The cast from int accepts any number, so an undefined mode has to be turned away here.
        if (!Enum.IsDefined(mode)) throw new InvalidDataException("mode");
        int level = r.ReadInt32(), vehicle = r.ReadInt32(), arena = r.ReadInt32(), derbyArena = r.ReadInt32(), flagArena = r.ReadInt32();
        int sky = r.ReadInt32(), players = r.ReadInt32(), time = r.ReadInt32(), team = r.ReadInt32();
        int cars = Count(r.ReadInt32(), 16);
        var versusCars = new int[cars];
        for (int i = 0; i < cars; i++) versusCars[i] = r.ReadInt32();
        bool firstWin = r.ReadBoolean();
        int seed = r.ReadInt32();
        var difficulty = (Difficulty)r.ReadInt32();
        if (!Enum.IsDefined(difficulty)) throw new InvalidDataException("difficulty");
        QuickMatch? quick = null;
        if (r.ReadBoolean())
        {
            // Initialisers run in the order written, so the order of these properties is the order
            // of the file.
            quick = new QuickMatch { Arena = r.ReadInt32(), Sky = r.ReadInt32(), Opponents = r.ReadInt32() };
            if (quick.Opponents is < QuickMatch.MinOpponents or > QuickMatch.MaxOpponents) throw new InvalidDataException("opponents");
            quick = quick with { Hazards = r.ReadBoolean(), Gun = r.ReadBoolean(), Rockets = r.ReadBoolean(), Shields = r.ReadBoolean() };
        }
        var setup = new MatchSetup
        {
            Mode = mode,
            Level = level,
            Vehicle = vehicle,
            Arena = arena,
            DerbyArena = derbyArena,
            FlagArena = flagArena,
            Sky = sky,
            PlayerCount = players,
            MatchTime = time,
            VersusTeam = team,
            VersusCars = versusCars,
            FirstWinPending = firstWin,
            Seed = seed,
            Difficulty = difficulty,
            Quick = quick,
        };
        bool autopilot = r.ReadBoolean();
        int rseed = r.ReadInt32();
        long draws = r.ReadInt64();
        if (draws < 0) throw new InvalidDataException("draws");
        var clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32(), r.ReadSingle());
        var screen = new Vector2(r.ReadSingle(), r.ReadSingle());
        var store = ReadValues(r);
        var settings = ReadValues(r);
        var bindings = ReadValues(r);
        int end = r.ReadInt32();
        int n = Count(r.ReadInt32(), 50_000_000);
        // The end is a frame index or -1: with 100 frames 99 is the highest accepted, and with
        // none only -1 passes.
        if (end < -1 || end >= n) throw new InvalidDataException("end");
        // The count comes from the file, so room is made for 65,536 frames at most and the list
        // grows as frames really arrive; a wrong count runs out of data before it takes much
        // memory.
        var frames = new List<ReplayFrame>(Math.Min(n, 1 << 16));
        var last = new ReplayFrame();
        for (int i = 0; i < n; i++) frames.Add(last = ReplayFrameCodec.Read(r, last));
        // ReadByte gives -1 at the end of the inflated data; a byte still there means the body was
        // not read the way it was written.
        if (r.BaseStream.ReadByte() >= 0) throw new InvalidDataException("trailing bytes");
        return new ReplayFile
        {
            Setup = setup,
            Autopilot = autopilot,
            RandomSeed = rseed,
            RandomDraws = draws,
            Clock = clock,
            Screen = screen,
            Store = store,
            Settings = settings,
            Bindings = bindings,
            EndFrame = end,
            Frames = frames,
        };
    }

    static void WriteValues(BinaryWriter w, IReadOnlyList<KeyValuePair<string, PrefValue>> values)
    {
        w.Write(values.Count);
        foreach (var (key, v) in values)
        {
            w.Write(key);
            // The kind goes before the value so ReadValues knows which type to read. Kinds other
            // than Int and Float are stored as text, with null as an empty string because
            // BinaryWriter refuses null.
            w.Write((byte)v.Kind);
            switch (v.Kind)
            {
                case PrefKind.Int: w.Write(v.Int); break;
                case PrefKind.Float: w.Write(v.Float); break;
                default: w.Write(v.Text ?? ""); break;
            }
        }
    }

    static List<KeyValuePair<string, PrefValue>> ReadValues(BinaryReader r)
    {
        int n = Count(r.ReadInt32(), 100_000);
        var list = new List<KeyValuePair<string, PrefValue>>(n);
        for (int i = 0; i < n; i++)
        {
            string key = r.ReadString();
            // An unknown kind ends the read, since the size of its value is unknown and the next
            // key could not be found.
            var v = (PrefKind)r.ReadByte() switch
            {
                PrefKind.Int => PrefValue.Of(r.ReadInt32()),
                PrefKind.Float => PrefValue.Of(r.ReadSingle()),
                PrefKind.String => PrefValue.Of(r.ReadString()),
                _ => throw new InvalidDataException("value kind"),
            };
            list.Add(new(key, v));
        }
        return list;
    }

    /// <summary>
    /// Passes n through from 0 to most, both included, so callers can size arrays by it: with a
    /// limit of 16, 16 passes while 17 and -1 throw.
    /// </summary>
    internal static int Count(int n, int most) => n >= 0 && n <= most ? n : throw new InvalidDataException("count");

    // FNV-1a over the packed body: the same in every process
    static ulong Checksum(byte[] data)
    {
        // The start value and multiplier are part of the file format: with other numbers, existing
        // files would fail the comparison in TryRead. Empty data gives the start value.
        ulong h = 14695981039346656037UL;
        foreach (byte b in data) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
