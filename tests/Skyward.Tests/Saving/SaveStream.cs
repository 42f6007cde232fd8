
using Skyward.Saving;

namespace Skyward.Tests.Saving;

/// <summary>
/// Builds a save stream the way the binary formatter lays one out, member by member, so the tests can make
/// the files older versions wrote: fewer members, another order, references, nulls, members the game lacks.
/// </summary>
internal sealed class SaveStream
{
    private readonly List<(string Name, byte Type, Action<NrbfBytes> Info, Action<NrbfBytes> Value)> _members = new();
    private readonly List<Action<NrbfBytes>> _before = new();
    private readonly List<Action<NrbfBytes>> _after = new();
    private int _nextId = 3;

    public string ClassName { get; init; } = "PlayerData";

    /// <summary>The next free object id (the root is 1, its library 2).</summary>
    public int NewId() => _nextId++;

    public SaveStream Int(string name, int v) => Member(name, 0, b => b.B(8), b => b.I32(v));
    public SaveStream Float(string name, float v) => Member(name, 0, b => b.B(11), b => b.F32(v));

    public SaveStream Ints(string name, int[]? values)
    {
        if (values is null) return Member(name, 7, b => b.B(8), b => b.Null());
        var id = NewId();
        After(b => b.IntArray(id, values));
        return Member(name, 7, b => b.B(8), b => b.Ref(id));
    }

    public SaveStream UInts(string name, uint[]? values)
    {
        if (values is null) return Member(name, 7, b => b.B(15), b => b.Null());
        var id = NewId();
        After(b => b.UIntArray(id, values));
        return Member(name, 7, b => b.B(15), b => b.Ref(id));
    }

    /// <summary>A string member written inline (or as a null record).</summary>
    public SaveStream Text(string name, string? value)
    {
        if (value is null) return Member(name, 1, _ => { }, b => b.Null());
        var id = NewId();
        return Member(name, 1, _ => { }, b => b.ObjectString(id, value));
    }

    /// <summary>A member of any declared type: its BinaryType byte, its additional information and its value bytes.</summary>
    public SaveStream Member(string name, byte binaryType, Action<NrbfBytes> info, Action<NrbfBytes> value)
    {
        _members.Add((name, binaryType, info, value));
        return this;
    }

    /// <summary>A top-level record written between the game's library and the class record (another library).</summary>
    public SaveStream Before(Action<NrbfBytes> record)
    {
        _before.Add(record);
        return this;
    }

    /// <summary>A record written after the class record (what its members refer to), in call order.</summary>
    public SaveStream After(Action<NrbfBytes> record)
    {
        _after.Add(record);
        return this;
    }

    public byte[] ToArray()
    {
        var b = new NrbfBytes().Header().Library(2, "Skyward");
        foreach (var r in _before) r(b);
        b.B(5).I32(1).Str(ClassName).I32(_members.Count);
        foreach (var m in _members) b.Str(m.Name);
        foreach (var m in _members) b.B(m.Type);
        foreach (var m in _members) m.Info(b);
        b.I32(2);
        foreach (var m in _members) m.Value(b);
        foreach (var a in _after) a(b);
        return b.End().ToArray();
    }

    /// <summary>The 24 members in the order the game stores them.</summary>
    public static readonly string[] AllMembers =
    [
        "level", "points", "campaignDifficulty", "startHealth", "firingSpeed", "moveSpeed", "projectileSpeed",
        "shootLevel", "projectileDamage", "projectilePerforation", "projectileAutoDamage", "upgradePrice",
        "upgradePurchaseAmount", "optionSfx", "optionMusic", "optionTrails", "optionImpacts", "optionBackground",
        "enemiesKilledTotal", "claimedRewardsTotal", "scoreMultiplierAtStart", "claimedRewards",
        "completedExtraLevels", "savedVersion",
    ];

    /// <summary>A stream holding the named members of <paramref name="d"/>, in the order given.</summary>
    public static SaveStream Of(PlayerData d, IEnumerable<string>? members = null)
    {
        var s = new SaveStream();
        foreach (var name in members ?? AllMembers) s.Known(name, d);
        return s;
    }

    /// <summary>Adds one of the game's members, with its value taken from <paramref name="d"/>.</summary>
    public SaveStream Known(string name, PlayerData d)
    {
        switch (name)
        {
            case "level": Int(name, d.level); break;
            case "points": Int(name, d.points); break;
            case "campaignDifficulty": Int(name, d.campaignDifficulty); break;
            case "startHealth": Int(name, d.startHealth); break;
            case "firingSpeed": Float(name, d.firingSpeed); break;
            case "moveSpeed": Float(name, d.moveSpeed); break;
            case "projectileSpeed": Float(name, d.projectileSpeed); break;
            case "shootLevel": Int(name, d.shootLevel); break;
            case "projectileDamage": Int(name, d.projectileDamage); break;
            case "projectilePerforation": Int(name, d.projectilePerforation); break;
            case "projectileAutoDamage": Int(name, d.projectileAutoDamage); break;
            case "upgradePrice": Ints(name, d.upgradePrice); break;
            case "upgradePurchaseAmount": UInts(name, d.upgradePurchaseAmount); break;
            case "optionSfx": Float(name, d.optionSfx); break;
            case "optionMusic": Float(name, d.optionMusic); break;
            case "optionTrails": Int(name, d.optionTrails); break;
            case "optionImpacts": Int(name, d.optionImpacts); break;
            case "optionBackground": Int(name, d.optionBackground); break;
            case "enemiesKilledTotal": Int(name, d.enemiesKilledTotal); break;
            case "claimedRewardsTotal": Int(name, d.claimedRewardsTotal); break;
            case "scoreMultiplierAtStart": Float(name, d.scoreMultiplierAtStart); break;
            case "claimedRewards": Ints(name, d.claimedRewards); break;
            case "completedExtraLevels": Ints(name, d.completedExtraLevels); break;
            case "savedVersion": Text(name, d.savedVersion); break;
            default: throw new ArgumentException("no such member: " + name);
        }
        return this;
    }
}
