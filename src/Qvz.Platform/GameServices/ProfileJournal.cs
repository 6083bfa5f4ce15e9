using Microsoft.Data.Sqlite;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Storage;

namespace Qvz.Platform.GameServices;

/// <summary>
/// The session's changes that the profile file has not taken yet, written to it in the order they were made, in one
/// transaction, so that each lands once or not at all. While the file cannot be written (a read-only folder, a full
/// disk, a file in the way) they wait, the log says so once, and the next change tries again. A file that is not a
/// profile is moved aside first; a missing one is made from the session's copy; one of a newer release is never
/// written.
/// </summary>
internal sealed class ProfileJournal(string path, SqliteConnection copy, ProfileSchema schema, DebugLog log)
{
    private readonly List<ProfileChange> _pending = [];

    // Why the file there is not a profile, until it has been moved aside; and where it went.
    private string? _inTheWay;
    private string? _aside;
    private bool _never;

    // Rows left out of the copy that the file still holds, and where the file as it was is kept.
    private bool _takeOut;
    private string? _asItWas;

    public string? FilePath => _never ? null : path;

    /// <summary>False while changes wait for the file, or when it is never to be written.</summary>
    public bool Persistent { get; private set; } = true;

    public void Add(ProfileChange change)
    {
        if (!_never) _pending.Add(change);
    }

    /// <summary>This session keeps its profile to itself: a newer release's file, or one that cannot be read.</summary>
    public void Never()
    {
        _never = true;
        Persistent = false;
        _pending.Clear();
    }

    /// <summary>The file there is not a profile: moved aside now if it can be, else before the first write.</summary>
    public void SetAside(string problem)
    {
        _inTheWay = problem;
        try
        {
            MoveAside();
            log.Write($"Player profile {path} was unreadable ({problem}); moved to {_aside}; starting a new profile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Persistent = false;
            log.Write($"Player profile {path} was unreadable ({problem}) and cannot be moved aside yet ({e.Message}); this session's profile is kept in memory and written when it can be");
        }
    }

    /// <summary>
    /// The copy left out rows the file holds: they are taken out of the file too, before anything else, once a copy of
    /// the file as it was is kept (now, if the folder takes one).
    /// </summary>
    public void TakeOut(int rows)
    {
        if (_never) return;
        _takeOut = true;
        var what = $"Player profile {path}: {rows} row{(rows == 1 ? "" : "s")} with values this game does not write left out";
        try
        {
            _asItWas = KeptCopy.CopyAside(path);
            log.Write($"{what}, and taken out of the file, which is kept as it was in {_asItWas}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"{what} of this session; the file keeps them until a copy of it can be kept ({e.Message})");
        }
    }

    /// <summary>
    /// Writes what waits. With nothing waiting, a probe still brings the file up to date and tries a write, so that
    /// a folder that takes none is known at once.
    /// </summary>
    public void Flush(bool probe = false)
    {
        if (_never || (_pending.Count == 0 && !probe && !_takeOut)) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (_inTheWay is not null)
            {
                MoveAside();
                log.Write($"Player profile {path} moved to {_aside}; this session's profile is written in its place");
            }
            Write();
            _pending.Clear();
            if (Persistent || _never) return;
            Persistent = true;
            log.Write($"Player profile saved again to {path}");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            if (!Persistent) return;
            Persistent = false;
            log.Write($"Player profile {path} cannot be written ({e.Message}); this session's changes are kept in memory and written when it can be");
        }
    }

    private void MoveAside()
    {
        _aside = KeptCopy.MoveAside(path);
        _inTheWay = null;
    }

    private void Write()
    {
        string? problem;
        using (var file = ProfileFile.Connect(path))
        {
            switch (ProfileFile.Inspect(file, schema, thorough: false, out var version, out problem))
            {
                case ProfileFile.Kind.Fresh:
                    copy.BackupDatabase(file);
                    _takeOut = false;
                    return;
                case ProfileFile.Kind.Newer:
                    log.Write($"Player profile {path} was written by a newer version of the game (schema {version}) meanwhile; it is left as it is, and this session's profile is kept in memory only");
                    Never();
                    return;
                case ProfileFile.Kind.Ours:
                    if (_takeOut) _asItWas ??= KeptCopy.CopyAside(path);
                    using (var transaction = file.BeginTransaction())
                    {
                        problem = schema.Prepare(file, transaction, version, out _);
                        if (problem is null)
                        {
                            if (_takeOut) ProfileCheck.LeaveOutBadRows(file, transaction, schema);
                            foreach (var change in _pending) change(file, transaction);
                            transaction.Commit();
                            _takeOut = false;
                            return;
                        }
                    }
                    break;
            }
            _inTheWay = problem;
        }
        // Not a profile (any more): it goes aside, and the session's copy, which holds all the profile had, takes its place.
        MoveAside();
        log.Write($"Player profile {path} was unreadable ({problem}); moved to {_aside}; this session's profile is written in its place");
        using var fresh = ProfileFile.Connect(path);
        copy.BackupDatabase(fresh);
        _takeOut = false;
    }
}
