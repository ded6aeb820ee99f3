namespace Verbloom.Platform.StorePage;

/// <summary>Hands an address to whatever the desktop opens addresses with.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address could not be handed over; the reason is logged.</summary>
    bool Open(Uri address);
}
