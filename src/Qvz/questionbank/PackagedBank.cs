using Qvz.Engine.Storage;

namespace Qvz.QuestionBank;

/// <summary>Places the working copy of a packaged bank: the whole file or nothing, never a partial bank at the working path.</summary>
public static class PackagedBank
{
    /// <summary>Copies the packaged file to the working path; throws when the packaged file is missing or empty.</summary>
    public static void CopyTo(string packagedPath, string workingPath)
    {
        var bytes = File.ReadAllBytes(packagedPath);
        if (bytes.Length == 0) throw new InvalidDataException($"packaged bank {packagedPath} is empty");
        AtomicFile.WriteAllBytes(workingPath, bytes);
    }
}
