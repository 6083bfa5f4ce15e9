using System.Runtime.InteropServices;

namespace Qvz.Desktop.Window;

/// <summary>
/// A terminal's Ctrl+C, a logout or a kill ends the game the way closing its window does: the loop stops, the
/// components get their quit step and the settings are flushed.
/// </summary>
internal static class QuitSignals
{
    public static IDisposable Watch(Action quit)
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the others are mapped from console events.
            }
        }
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in all) r.Dispose();
        }
    }
}
