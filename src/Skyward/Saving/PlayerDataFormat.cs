
/*
 * Turns a PlayerData into the bytes of a save and back. Encode writes a header, the library, one
 * class record with names and types from Members, the values, and then the arrays the record
 * refers to. Decode lets NrbfReader parse the whole stream, then looks each member up by name, so
 * reading does not depend on their order while writing does. SaveSystem also compares Encode's
 * output with the bytes last saved or loaded to detect unsaved changes, so equal progress must
 * encode to equal bytes.
 */
using Skyward.Saving.Nrbf;

namespace Skyward.Saving;

/// <summary>How a <see cref="PlayerData"/> is laid out as MS-NRBF records, both ways.</summary>
internal static class PlayerDataFormat
{
    /// <summary>
    /// Written into the class record and matched exactly by Decode: with another name here,
    /// existing saves would decode to null and SaveSystem would move them aside.
    /// </summary>
    public const string ClassName = "PlayerData";
    private const int RootId = 1;
    private const int LibraryId = 2;
    /// <summary>
    /// The four arrays take ids 3 to 6, counted up from here, and the version string takes 7; a
    /// fifth array at FirstArrayId + 4 would collide with it.
    /// </summary>
    private const int FirstArrayId = 3;
    private const int VersionId = 7;

    /// <summary>
    /// These four stay above Members: static initialisers run in textual order, so Members would
    /// otherwise be built from types not yet set.
    /// </summary>
    private static readonly NrbfMemberType Int32 = NrbfMemberType.Of(PrimitiveType.Int32);
    private static readonly NrbfMemberType Single = NrbfMemberType.Of(PrimitiveType.Single);
    private static readonly NrbfMemberType Int32Array = NrbfMemberType.ArrayOf(PrimitiveType.Int32);
    private static readonly NrbfMemberType UInt32Array = NrbfMemberType.ArrayOf(PrimitiveType.UInt32);

    /// <summary>The members in the order they are declared and stored.</summary>
    public static readonly NrbfMember[] Members =
    [
        new("level", Int32),
        new("points", Int32),
        new("campaignDifficulty", Int32),
        new("startHealth", Int32),
        new("firingSpeed", Single),
        new("moveSpeed", Single),
        new("projectileSpeed", Single),
        new("shootLevel", Int32),
        new("projectileDamage", Int32),
        new("projectilePerforation", Int32),
        new("projectileAutoDamage", Int32),
        new("upgradePrice", Int32Array),
        new("upgradePurchaseAmount", UInt32Array),
        new("optionSfx", Single),
        new("optionMusic", Single),
        new("optionTrails", Int32),
        new("optionImpacts", Int32),
        new("optionBackground", Int32),
        new("enemiesKilledTotal", Int32),
        new("claimedRewardsTotal", Int32),
        new("scoreMultiplierAtStart", Single),
        new("claimedRewards", Int32Array),
        new("completedExtraLevels", Int32Array),
        new("savedVersion", NrbfMemberType.String),
    ];

    /// <summary>The name of the code library that declares <see cref="PlayerData"/>; readers do not depend on it.</summary>
    public static string LibraryName { get; } = typeof(PlayerData).Assembly.GetName().Name ?? "Skyward";

    /// <summary>
    /// Absent arrays and an absent version are stored as null records, so null and empty stay
    /// distinct in the stream.
    /// </summary>
    public static byte[] Encode(PlayerData d)
    {
        var w = new NrbfWriter();
        w.SerializationHeader(RootId, headerId: -1);
        w.BinaryLibrary(LibraryId, LibraryName);
        w.ClassWithMembersAndTypes(RootId, ClassName, Members, LibraryId);
        // From here to savedVersion the values follow the order and types of Members exactly.
        // Primitive values are stored bare, without name or type, so a swapped, missing or extra
        // write makes a reader assign the following bytes to the wrong members.
        w.Int32(d.level);
        w.Int32(d.points);
        w.Int32(d.campaignDifficulty);
        w.Int32(d.startHealth);
        w.Single(d.firingSpeed);
        w.Single(d.moveSpeed);
        w.Single(d.projectileSpeed);
        w.Int32(d.shootLevel);
        w.Int32(d.projectileDamage);
        w.Int32(d.projectilePerforation);
        w.Int32(d.projectileAutoDamage);
        // Only the id goes here; the elements come after the record, under the same id.
        ArrayReference(w, d.upgradePrice, FirstArrayId);
        ArrayReference(w, d.upgradePurchaseAmount, FirstArrayId + 1);
        w.Single(d.optionSfx);
        w.Single(d.optionMusic);
        w.Int32(d.optionTrails);
        w.Int32(d.optionImpacts);
        w.Int32(d.optionBackground);
        w.Int32(d.enemiesKilledTotal);
        w.Int32(d.claimedRewardsTotal);
        w.Single(d.scoreMultiplierAtStart);
        ArrayReference(w, d.claimedRewards, FirstArrayId + 2);
        ArrayReference(w, d.completedExtraLevels, FirstArrayId + 3);
        // Unlike the arrays, the string is written in place, as a record with its own id.
        if (d.savedVersion is null) w.ObjectNull();
        else w.BinaryObjectString(VersionId, d.savedVersion);
        // Referenced arrays follow the record, in the order of their ids.
        if (d.upgradePrice is not null) w.ArraySinglePrimitive(FirstArrayId, d.upgradePrice);
        // A null array gets no record, as no reference points to it, and the other ids do not move
        // up: without this one, 3, 5 and 6 remain.
        if (d.upgradePurchaseAmount is not null) w.ArraySinglePrimitive(FirstArrayId + 1, d.upgradePurchaseAmount);
        if (d.claimedRewards is not null) w.ArraySinglePrimitive(FirstArrayId + 2, d.claimedRewards);
        if (d.completedExtraLevels is not null) w.ArraySinglePrimitive(FirstArrayId + 3, d.completedExtraLevels);
        w.MessageEnd();
        return w.ToArray();
    }

    /// <summary>
    /// Fills an array member's slot with a reference or a null; the caller must later write the
    /// array under the same id exactly when it is not null.
    /// </summary>
    private static void ArrayReference(NrbfWriter w, Array? array, int id)
    {
        if (array is null) w.ObjectNull();
        else w.MemberReference(id);
    }

    /// <summary>
    /// Reads a save stream. Returns null when the stream is sound but its root is not a PlayerData;
    /// throws <see cref="NrbfFormatException"/> when it cannot be read or a known member has another type.
    /// </summary>
    public static PlayerData? Decode(ReadOnlyMemory<byte> bytes)
    {
        if (NrbfReader.Read(bytes) is not NrbfClassRecord { Name: ClassName } root) return null;
        // Each member in Members is assigned below, so one missing from the file ends up as 0 or
        // null whatever Empty put there.
        var d = PlayerData.Empty();
        d.level = Int(root, "level");
        d.points = Int(root, "points");
        d.campaignDifficulty = Int(root, "campaignDifficulty");
        d.startHealth = Int(root, "startHealth");
        d.firingSpeed = Float(root, "firingSpeed");
        d.moveSpeed = Float(root, "moveSpeed");
        d.projectileSpeed = Float(root, "projectileSpeed");
        d.shootLevel = Int(root, "shootLevel");
        d.projectileDamage = Int(root, "projectileDamage");
        d.projectilePerforation = Int(root, "projectilePerforation");
        d.projectileAutoDamage = Int(root, "projectileAutoDamage");
        d.upgradePrice = PrimitiveArray<int>(root, "upgradePrice", PrimitiveType.Int32);
        d.upgradePurchaseAmount = PrimitiveArray<uint>(root, "upgradePurchaseAmount", PrimitiveType.UInt32);
        d.optionSfx = Float(root, "optionSfx");
        d.optionMusic = Float(root, "optionMusic");
        d.optionTrails = Int(root, "optionTrails");
        d.optionImpacts = Int(root, "optionImpacts");
        d.optionBackground = Int(root, "optionBackground");
        d.enemiesKilledTotal = Int(root, "enemiesKilledTotal");
        d.claimedRewardsTotal = Int(root, "claimedRewardsTotal");
        d.scoreMultiplierAtStart = Float(root, "scoreMultiplierAtStart");
        d.claimedRewards = PrimitiveArray<int>(root, "claimedRewards", PrimitiveType.Int32);
        d.completedExtraLevels = PrimitiveArray<int>(root, "completedExtraLevels", PrimitiveType.Int32);
        d.savedVersion = Text(root, "savedVersion");
        return d;
    }

    // A member the file does not name keeps 0, 0.0 or absent; one it names with another type spoils the file.
    private static int Int(NrbfClassRecord r, string name) =>
        Member(r, name, NrbfMemberType.Of(PrimitiveType.Int32)) is int v ? v : 0;

    private static float Float(NrbfClassRecord r, string name) =>
        Member(r, name, NrbfMemberType.Of(PrimitiveType.Single)) is float v ? v : 0f;

    /// <summary>
    /// T and element must name the same type, as int does with Int32: Member checks only element,
    /// and the cast relies on it.
    /// </summary>
    private static T[]? PrimitiveArray<T>(NrbfClassRecord r, string name, PrimitiveType element) =>
        Member(r, name, NrbfMemberType.ArrayOf(element)) is NrbfPrimitiveArrayRecord a ? (T[])a.Values : null;

    private static string? Text(NrbfClassRecord r, string name) =>
        Member(r, name, NrbfMemberType.String) is NrbfStringRecord s ? s.Value : null;

    /// <summary>
    /// Returns null both for a missing member and for a stored null, which the callers turn into
    /// their default. The declared type is checked before the value is used, so a "level" stored as
    /// Single throws instead of quietly reading as 0, and SaveSystem then treats the file as
    /// unreadable.
    /// </summary>
    private static object? Member(NrbfClassRecord r, string name, NrbfMemberType expected)
    {
        if (!r.TryGetMember(name, out var type, out var value)) return null;
        if (type != expected) throw new NrbfFormatException($"Save member \"{name}\" is stored as {type.Binary} {type.Primitive}.");
        return value;
    }
}
