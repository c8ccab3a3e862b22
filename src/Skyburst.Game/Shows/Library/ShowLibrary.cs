using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Files;
using Skyburst.Game.Shows.Model;

namespace Skyburst.Game.Shows.Library;

/// <summary>
/// The player's shows: one file each in the show folder, with the game's samples before them. Every change is
/// written at once (atomically) and changes the list only when the write succeeded; a refused import or a failed
/// write leaves the list and the folder as they were. <see cref="Refresh"/> reads the folder again: a damaged
/// file is set aside and reported in <see cref="Notices"/>, a file of a newer version is reported and left alone.
/// The last deleted show can be brought back with <see cref="UndoDelete"/> until <see cref="ForgetUndo"/>.
/// </summary>
public sealed class ShowLibrary
{
    private readonly ShowFileAccess _files;
    private readonly TimeProvider _clock;
    private readonly List<ShowEntry> _saved = new();
    private readonly List<ShowNotice> _notices = new();
    private (ShowEntry Entry, byte[] Bytes)? _lastDeleted;

    public ShowLibrary(string? folder, ShowFileAccess? files = null, TimeProvider? clock = null)
    {
        Folder = folder;
        _files = files ?? ShowFileAccess.Real;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>Where the show files are; null when the program has none (shows cannot be saved then).</summary>
    public string? Folder { get; }

    /// <summary>The samples, then the saved shows, the most recently saved first.</summary>
    public IReadOnlyList<ShowEntry> Entries => [.. SampleShows.All, .. _saved];

    public IReadOnlyList<ShowEntry> Saved => _saved;

    /// <summary>What the last <see cref="Refresh"/> found besides shows.</summary>
    public IReadOnlyList<ShowNotice> Notices => _notices;

    public bool CanUndoDelete => _lastDeleted != null;

    /// <summary>Reads the folder again (files put there since are listed now).</summary>
    public void Refresh()
    {
        _saved.Clear();
        _notices.Clear();
        if (Folder == null)
        {
            return;
        }

        foreach (string path in _files.List(Folder))
        {
            byte[]? bytes = _files.Read(path, out ShowProblem problem);
            ShowDocument? doc = bytes != null ? ShowFileFormat.Read(bytes, out problem) : null;
            if (doc != null)
            {
                // A file put in the folder by hand may carry no id, or one another file has: it gets its own.
                if (!ShowFileNames.IsId(doc.Id) || _saved.Any(e => e.Id == doc.Id))
                {
                    doc = doc with { Id = FreeId() };
                }

                _saved.Add(new ShowEntry(doc, path));
                continue;
            }

            string name = System.IO.Path.GetFileName(path);
            if (problem.Kind is ShowProblemKind.NewerFile or ShowProblemKind.Unreadable or ShowProblemKind.Link or ShowProblemKind.NotAFile)
            {
                _notices.Add(new ShowNotice(name, problem, null));
                continue;
            }

            string? aside = _files.SetAside(path, _clock.GetUtcNow());
            _notices.Add(new ShowNotice(name, problem, aside != null ? System.IO.Path.GetFileName(aside) : null));
        }

        Sort();
    }

    /// <summary>Saves the field as a new show named from what the player typed (empty: "Show N").</summary>
    public ShowEntry? Save(string typedName, Show show, string defaultNameFormat, out ShowProblem problem, ShowMusic? music = null)
    {
        DateTimeOffset now = _clock.GetUtcNow();
        var doc = new ShowDocument
        {
            Id = FreeId(),
            Name = ShowNames.FromTyped(typedName, Entries.Select(e => e.Document.Name), defaultNameFormat),
            Created = now,
            Modified = now,
            Show = show,
            Music = music,
        };
        return Add(doc, out problem);
    }

    /// <summary>
    /// Replaces a saved show's field and music with <paramref name="show"/> and <paramref name="music"/>; its name
    /// and unknown fields stay (those of its music while it names the same file).
    /// </summary>
    public ShowEntry? SaveOver(ShowEntry entry, Show show, ShowMusic? music, out ShowProblem problem)
    {
        var cellExtra = entry.Document.CellExtra.Where(p => show.Cell(p.Key) != null).ToDictionary(p => p.Key, p => p.Value);
        if (music != null && entry.Document.Music is { } old && string.Equals(old.Path, music.Path, StringComparison.Ordinal))
        {
            music = music with { Extra = old.Extra };
        }

        return Replace(entry, entry.Document with { Show = show, Music = music, Modified = _clock.GetUtcNow(), CellExtra = cellExtra }, out problem);
    }

    public ShowEntry? Rename(ShowEntry entry, string typedName, string defaultNameFormat, out ShowProblem problem)
    {
        string name = ShowNames.FromTyped(typedName, Entries.Where(e => e != entry).Select(e => e.Document.Name), defaultNameFormat);
        return Replace(entry, entry.Document with { Name = name, Modified = _clock.GetUtcNow() }, out problem);
    }

    /// <summary>A copy under a new id, named "{name} 2" (or the next free number); samples can be copied too.</summary>
    public ShowEntry? Duplicate(ShowEntry entry, string displayName, out ShowProblem problem)
    {
        DateTimeOffset now = _clock.GetUtcNow();
        string baseName = ShowNames.Truncate(displayName, ShowNames.MaxLength - 4);
        var taken = new HashSet<string>(Entries.Select(e => e.Document.Name), StringComparer.Ordinal);
        int n = 2;
        while (taken.Contains(Numbered(baseName, n)))
        {
            n++;
        }

        string name = Numbered(baseName, n);
        return Add(entry.Document with { Id = FreeId(), Name = name, Created = now, Modified = now, CellExtra = entry.Document.CellExtra }, out problem);
    }

    /// <summary>Deletes a saved show's file; it can be brought back by <see cref="UndoDelete"/>.</summary>
    public bool Delete(ShowEntry entry, out ShowProblem problem)
    {
        if (entry.IsSample || entry.Path == null || !_saved.Contains(entry))
        {
            problem = new ShowProblem(ShowProblemKind.CannotSave, "the game's own shows cannot be deleted");
            return false;
        }

        byte[] bytes = ShowFileFormat.Write(entry.Document);
        try
        {
            _files.Delete(entry.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = new ShowProblem(ShowProblemKind.CannotSave, e.Message);
            return false;
        }

        _saved.Remove(entry);
        _lastDeleted = (entry, bytes);
        problem = ShowProblem.None;
        return true;
    }

    /// <summary>Brings the last deleted show back under its own file name.</summary>
    public ShowEntry? UndoDelete(out ShowProblem problem)
    {
        if (_lastDeleted is not { } last)
        {
            problem = new ShowProblem(ShowProblemKind.CannotSave, "nothing to bring back");
            return null;
        }

        ShowDocument doc = last.Entry.Document;
        if (_saved.Any(e => e.Id == doc.Id))
        {
            doc = doc with { Id = FreeId() };
        }

        string path = _files.Exists(last.Entry.Path!) ? PathFor(doc) : last.Entry.Path!;
        ShowEntry? back = Write(new ShowEntry(doc, path), out problem);
        if (back != null)
        {
            _saved.Add(back);
            Sort();
            _lastDeleted = null;
        }

        return back;
    }

    public void ForgetUndo() => _lastDeleted = null;

    /// <summary>
    /// Takes in a show from outside (a dropped file, a pasted code): the same show already in the library is
    /// returned as it is; otherwise it is saved as a new one. Nothing is written when it cannot be saved.
    /// </summary>
    public ShowEntry? Import(ShowDocument doc, out ShowProblem problem, out bool alreadyThere)
    {
        ShowEntry? same = _saved.FirstOrDefault(e => e.Document.Name == doc.Name && e.Show.SameAs(doc.Show));
        alreadyThere = same != null;
        if (same != null)
        {
            problem = ShowProblem.None;
            return same;
        }

        bool idTaken = !ShowFileNames.IsId(doc.Id) || Entries.Any(e => e.Id == doc.Id);
        return Add(idTaken ? doc with { Id = FreeId() } : doc, out problem);
    }

    /// <summary>Reads a show file from anywhere (it must be a regular file, not a link, within the size limit) and takes it in.</summary>
    public ShowEntry? ImportFile(string path, out ShowProblem problem, out bool alreadyThere)
    {
        alreadyThere = false;
        byte[]? bytes = _files.Read(path, out problem);
        ShowDocument? doc = bytes != null ? ShowFileFormat.Read(bytes, out problem) : null;
        return doc != null ? Import(doc, out problem, out alreadyThere) : null;
    }

    /// <summary>Takes in the show of a share code, under the name it carries ("Show N" when it carries none).</summary>
    public ShowEntry? ImportCode(string code, string defaultNameFormat, out ShowProblem problem, out bool alreadyThere)
    {
        alreadyThere = false;
        if (ShareCode.Decode(code, out string? carried, out problem) is not { } show)
        {
            return null;
        }

        ShowEntry? same = _saved.FirstOrDefault(e => e.Show.SameAs(show));
        if (same != null)
        {
            alreadyThere = true;
            return same;
        }

        DateTimeOffset now = _clock.GetUtcNow();
        string name = carried ?? ShowNames.Default(Entries.Select(e => e.Document.Name), defaultNameFormat);
        return Add(new ShowDocument { Id = FreeId(), Name = name, Created = now, Modified = now, Show = show }, out problem, out _);
    }

    /// <summary>The file of <paramref name="entry"/> in the show folder, written there first for a sample.</summary>
    public string? Export(ShowEntry entry, out ShowProblem problem)
    {
        if (!entry.IsSample && entry.Path != null && _files.Exists(entry.Path))
        {
            problem = ShowProblem.None;
            return entry.Path;
        }

        ShowEntry? copy = Import(entry.Document, out problem, out _);
        return copy?.Path;
    }

    private ShowEntry? Add(ShowDocument doc, out ShowProblem problem, out bool alreadyThere)
    {
        alreadyThere = false;
        return Add(doc, out problem);
    }

    private ShowEntry? Add(ShowDocument doc, out ShowProblem problem)
    {
        ShowEntry? entry = Write(new ShowEntry(doc, null), out problem);
        if (entry != null)
        {
            _saved.Add(entry);
            Sort();
        }

        return entry;
    }

    private ShowEntry? Replace(ShowEntry entry, ShowDocument doc, out ShowProblem problem)
    {
        int at = _saved.IndexOf(entry);
        if (entry.IsSample || at < 0)
        {
            problem = new ShowProblem(ShowProblemKind.CannotSave, "the game's own shows cannot be changed");
            return null;
        }

        // A new name gives a new file name: the new file is written first, then the old one goes.
        string path = PathFor(doc);
        ShowEntry? written = Write(new ShowEntry(doc, path == entry.Path || !_files.Exists(path) ? path : entry.Path), out problem);
        if (written == null)
        {
            return null;
        }

        if (written.Path != entry.Path)
        {
            try
            {
                _files.Delete(entry.Path!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The show is _saved under its new file name; the old copy is only a leftover.
                problem = new ShowProblem(ShowProblemKind.None, "old file kept: " + e.Message);
            }
        }

        _saved[at] = written;
        Sort();
        return written;
    }

    /// <summary>Writes the entry's file (at its path, or at the path its name and id give) and returns it with that path.</summary>
    private ShowEntry? Write(ShowEntry entry, out ShowProblem problem)
    {
        if (Folder == null)
        {
            problem = new ShowProblem(ShowProblemKind.CannotSave, "there is no show folder");
            return null;
        }

        if (!_files.EnsureFolder(Folder, out string? why))
        {
            problem = new ShowProblem(ShowProblemKind.CannotSave, why ?? Folder);
            return null;
        }

        string path = entry.Path ?? PathFor(entry.Document);
        try
        {
            _files.Write(path, ShowFileFormat.Write(entry.Document));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = new ShowProblem(ShowProblemKind.CannotSave, e.Message);
            return null;
        }

        problem = ShowProblem.None;
        return entry with { Path = path };
    }

    private static string Numbered(string name, int n) => name + " " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private string PathFor(ShowDocument doc) => System.IO.Path.Combine(Folder!, ShowFileNames.FileName(doc.Name, doc.Id));

    private string FreeId()
    {
        while (true)
        {
            string id = ShowFileNames.NewId();
            if (!Entries.Any(e => e.Id == id))
            {
                return id;
            }
        }
    }

    private void Sort() => _saved.Sort((a, b) =>
    {
        int byTime = b.Document.Modified.CompareTo(a.Document.Modified);
        return byTime != 0 ? byTime : string.CompareOrdinal(a.Document.Name, b.Document.Name);
    });
}

/// <summary>A file of the show folder that gave no show: why, and where it was set aside (null when it was left).</summary>
public sealed record ShowNotice(string FileName, ShowProblem Problem, string? SetAsideAs);
