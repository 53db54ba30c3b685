using System.Runtime.InteropServices;
using System.Text;

namespace Linkwork.App;

/// <summary>What stands at a path, as the system says, without opening it.</summary>
internal enum FileKindOf { Missing, PlainFile, Folder, Link, Special, Unknown }

/// <summary>
/// Asks the system what stands at a path (a plain file, a folder, a link, or something special: a
/// pipe, a device, a socket) and who owns it, without opening it: opening a pipe waits for a
/// writer. Linux answers through <c>statx</c>; elsewhere only what .NET itself tells is known.
/// </summary>
internal static class FileKind
{
    const int AtCurrentFolder = -100, AtNoFollow = 0x100;
    const uint WantTypeModeOwner = 0x1 | 0x2 | 0x8;
    const ushort TypeMask = 0xF000, PlainType = 0x8000, FolderType = 0x4000, LinkType = 0xA000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int StatX(int folder, byte[] path, int flags, uint mask, byte[] result);

    [DllImport("libc", EntryPoint = "geteuid")]
    static extern uint EffectiveUser();

    /// <summary>What stands at <paramref name="path"/> (a link is not followed).</summary>
    public static FileKindOf Of(string path) => Stat(path, out ushort mode, out _) switch
    {
        true => (mode & TypeMask) switch
        {
            PlainType => FileKindOf.PlainFile,
            FolderType => FileKindOf.Folder,
            LinkType => FileKindOf.Link,
            _ => FileKindOf.Special,
        },
        false => Fallback(path),
    };

    /// <summary>Whether <paramref name="path"/> is owned by this process's user or by the system (root); true where it cannot be told.</summary>
    public static bool OwnedByUserOrSystem(string path)
    {
        if (!Stat(path, out _, out uint owner)) return true;
        return owner == 0 || owner == EffectiveUser();
    }

    static bool Stat(string path, out ushort mode, out uint owner)
    {
        mode = 0;
        owner = 0;
        if (!OperatingSystem.IsLinux()) return false;
        var result = new byte[256];
        try
        {
            if (StatX(AtCurrentFolder, Encoding.UTF8.GetBytes(path + "\0"), AtNoFollow, WantTypeModeOwner, result) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        owner = BitConverter.ToUInt32(result, 20);
        mode = BitConverter.ToUInt16(result, 28);
        return true;
    }

    static FileKindOf Fallback(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget is not null) return FileKindOf.Link;
        if (Directory.Exists(path)) return FileKindOf.Folder;
        return file.Exists ? FileKindOf.Unknown : FileKindOf.Missing;
    }
}
