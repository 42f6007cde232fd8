/*
 * Sums up the attempts of several campaigns into bands of levels and formats a band as a table
 * cell. Bands pools the attempts of all given runs before counting, so a campaign with many tries
 * weighs more than one with few. A band without attempts stays in the list with NaN ratios, which
 * callers must check for before they draw or print.
 */
using System.Globalization;

namespace Skyward.Bench.Balance;

/// <summary>The campaign's curve per band of ten levels: the share of attempts lost and the tries a level takes.</summary>
public sealed record BandFigures(int FirstLevel, int Attempts, int Lost, int LevelsWon, int Revived)
{
    public int LastLevel => FirstLevel + CurveTable.BandSize - 1;
    /// <summary>
    /// NaN rather than 0 keeps a band nobody reached apart from one without losses.
    /// </summary>
    public double LostShare => Attempts == 0 ? double.NaN : Lost / (double)Attempts;
    public double TriesPerLevel => LevelsWon == 0 ? double.NaN : Attempts / (double)LevelsWon;

    // The standard error of the lost share, taking the band's attempts as independent tries.
    public double LostShareError => Attempts == 0 ? double.NaN : Math.Sqrt(LostShare * (1 - LostShare) / Attempts);
}

public static class CurveTable
{
    public const int BandSize = 10;

    public static IReadOnlyList<BandFigures> Bands(IEnumerable<CampaignRun> runs, int lastLevel)
    {
        var attempts = runs.SelectMany(r => r.Attempts).ToList();
        // Rounds the band count up: level 60 gives 6 bands, 61 gives 7. The count depends on
        // lastLevel alone, so lists made with the same lastLevel can be read side by side by
        // index.
        return Enumerable.Range(0, (lastLevel + BandSize - 1) / BandSize).Select(b =>
        {
            var first = b * BandSize + 1;
            var inBand = attempts.Where(a => a.Level >= first && a.Level < first + BandSize).ToList();
            return new BandFigures(first, inBand.Count, inBand.Count(a => !a.Won), inBand.Count(a => a.Won), inBand.Count(a => a.Revived));
        }).ToList();
    }

    /// <summary>
    /// With 20 attempts, 5 lost and 15 won, the cell reads " 25 ± 10 % lost, 1.3 tries".
    /// </summary>
    public static string Cell(BandFigures band)
    {
        if (band.Attempts == 0) return "not reached";
        var text = string.Format(CultureInfo.InvariantCulture, "{0,3:0} ± {1,2:0} % lost, {2} tries", band.LostShare * 100, band.LostShareError * 100, Tries(band));
        return band.Revived > 0 ? text + $" ({band.Revived} revived)" : text;
    }

    private static string Tries(BandFigures band) =>
        double.IsNaN(band.TriesPerLevel) ? "none won" : band.TriesPerLevel.ToString("0.0", CultureInfo.InvariantCulture);
}
