namespace HalvoricSDKSlim;

/// <summary>
/// Hazards must read as hazards without colour too (colour-blind players, a greyscale screenshot): every pickup
/// greys clearly lighter than the world's hazard colour.
/// </summary>
public static class GreyContrast
{
    /// <summary>How much lighter than the hazards, in relative luminance, each pickup must grey.</summary>
    public const float k_MinStep = 0.12f;

    /// <summary>The things to take, by name, in the colours every world shares.</summary>
    public static readonly (string Name, Color Colour)[] Pickups =
    [
        ("star", PickupDesigns.StarGold),
        ("turbo", PickupDesigns.TurboColor),
        ("shield", PickupDesigns.ShieldColor),
        ("magnet", PickupDesigns.MagnetColor),
        ("pad", PickupDesigns.PadColor),
    ];

    /// <summary>Relative luminance, as a greyscale picture shows a colour.</summary>
    public static float Luminance(Color i_Colour) => 0.2126f * i_Colour.R + 0.7152f * i_Colour.G + 0.0722f * i_Colour.B;

    /// <summary>What is wrong with <paramref name="i_Hazard"/> as a hazard colour, or null when every pickup greys lighter.</summary>
    public static string? Problem(Color i_Hazard)
    {
        float hazard = Luminance(i_Hazard);
        foreach (var (name, colour) in Pickups)
        {
            float pickup = Luminance(colour);
            if (pickup < hazard + k_MinStep)
            {
                var c = System.Globalization.CultureInfo.InvariantCulture;
                return "greys at " + hazard.ToString("0.00", c) + ", too close to the " + name + "'s " + pickup.ToString("0.00", c)
                    + "; hazards must grey at least " + k_MinStep.ToString("0.00", c) + " darker than every pickup";
            }
        }
        return null;
    }
}
