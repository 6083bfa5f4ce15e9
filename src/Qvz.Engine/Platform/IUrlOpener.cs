namespace Qvz.Engine.Platform;

/// <summary>Opens an address in the system's browser or store; refuses any address that <see cref="UrlPolicy"/> refuses.</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was handed on; false when it was refused or the opener could not be started.</summary>
    bool Open(string url);
}
