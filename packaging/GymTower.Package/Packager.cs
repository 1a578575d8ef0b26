/*
 * Takes a packaging request from its checks to finished archives. Run drives the other methods: it
 * tests for tools and fonts, opens a staging area, builds the targets with Publish, has the game
 * paint its icon, and passes each target to Linux, Windows or Mac. The staging area is what these
 * steps share: Publish fills publish/RID, Common fills common/RID, and the platform methods
 * combine the two into an archive. Finished files reach the output folder only after the last
 * archive is made. External commands are followed by Tool.ThrowIfStopped at the points where a
 * stop must not pass for a failure.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace GymTower.Packaging;

/// <summary>
/// Builds the release packages: every check that needs no build first, so a bad request fails at once;
/// then the self-contained builds, the icon painted by the game itself, and the archives.
/// </summary>
internal sealed class Packager(PackageOptions options, TextWriter say)
{
    /// <summary>Where the system's DejaVu fonts and their licence lie (Debian's fonts-dejavu-core).</summary>
    private const string FontFolder = "/usr/share/fonts/truetype/dejavu";
    private const string FontLicence = "/usr/share/doc/fonts-dejavu-core/copyright";
    /// <summary>
    /// Run checks that these exist before a build starts, and Common copies them by the same names,
    /// so a font added here is covered by both.
    /// </summary>
    private static readonly string[] Fonts = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"];

    // Trimming drops only unused parts of the .NET libraries: the game's own assemblies are kept whole,
    // as scene cloning and the save record reach their members by reflection.
    private static readonly string[] PublishProperties =
    [
        "-p:PublishTrimmed=true",
        "-p:TrimMode=partial",
        "-p:SuppressTrimAnalysisWarnings=true",
        "-p:EnableTrimAnalyzer=false",
        "-p:JsonSerializerIsReflectionEnabledByDefault=true",
        // Trimmed libraries lose their precompiled code: compiled again, the start stays as quick.
        "-p:PublishReadyToRun=true",
        "-p:DebugType=none",
        "-p:PublishDocumentationFile=false",
        "-p:PublishReferencesDocumentationFiles=false",
    ];

    /// <summary>
    /// Returns the paths of the packages in the output folder, in the order of the requested
    /// targets; a Linux target gives two, the others one each.
    /// </summary>
    public IReadOnlyList<string> Run()
    {
        var targets = options.Targets;
        var needsDeb = targets.Any(t => t.Kind == TargetKind.Linux);
        if (needsDeb && Tool.Find("dpkg-deb") is null)
        {
            throw new PackageException("dpkg-deb is missing: it builds the .deb (install dpkg, or ask only for other --target platforms)");
        }
        // PaintIcon makes this same test when it chooses how to start the game. The two must
        // agree, or a missing xvfb-run would show up only after the builds.
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!display && Tool.Find("xvfb-run") is null)
        {
            throw new PackageException("the icon is painted by the game in a window, and there is no display and no xvfb-run (sudo apt-get install xvfb xauth)");
        }
        foreach (var font in Fonts.Select(f => Path.Combine(FontFolder, f)).Append(FontLicence))
        {
            if (!File.Exists(font))
            {
                throw new PackageException($"{font} is missing: the packages carry the DejaVu fonts (sudo apt-get install fonts-dejavu-core)");
            }
        }
        using var staging = Staging.Create(options.Out);
        // Stopped by a signal, the builds end and the run unwinds as from a failure, taking the staging
        // folder with it.
        using var stops = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, context =>
            {
                // Without this the runtime would go on to end the process, and the using
                // declarations would not get to clean up.
                context.Cancel = true;
                Tool.StopAll(context.Signal.ToString());
            }))
            .ToList()
            .AsDisposable();
        // Read once and handed on, so that the version in file names, the README, the control file
        // and Info.plist is the same.
        var info = BuildInfo.Read(options.Repo);
        CheckNativeLibraries(options.Repo, info, targets, staging);
        if (info.Dirty)
        {
            Console.Error.WriteLine($"package: warning: the tree has uncommitted changes, so the packages are marked {info.Version}");
        }

        // The icon is painted by the Linux build, so that one comes first, and the Windows build, which
        // carries the icon in its program, last.
        var host = Target.Find("linux-x64")!;
        // The host build is added even when it was not asked for, and Distinct drops it if it was.
        // With only win-x64 requested, this list is just linux-x64, built for the icon and not
        // packaged, because the archive loop below goes over targets.
        var first = targets.Where(t => t.Kind != TargetKind.Windows).Append(host).Distinct().ToList();
        say.WriteLine($"Building {string.Join(", ", targets.Select(t => t.Rid))} as {info.Version} ...");
        // The builds can run side by side because each has its own artifacts and output folder,
        // named after its target.
        Parallel.ForEach(first, t => Publish(info, t, staging, icon: null));
        Tool.ThrowIfStopped();
        var png = PaintIcon(staging, staging.Sub("publish", host.Rid, host.Executable));
        // Windows() picks the icon up again under this same name, so the two must change together.
        var ico = staging.Sub("gymtower.ico");
        File.WriteAllBytes(ico, IconFiles.Ico(png));
        // This has to wait for the .ico on disk, whose path goes into the build. With no Windows
        // target it does nothing.
        Parallel.ForEach(targets.Where(t => t.Kind == TargetKind.Windows), t => Publish(info, t, staging, ico));

        // Holds staging paths until all targets are archived, so a failure at the second target
        // does not leave the first one's package in the output folder.
        var done = new List<string>();
        foreach (var target in targets)
        {
            Tool.ThrowIfStopped();
            var common = Common(info, target, staging);
            done.AddRange(target.Kind switch
            {
                TargetKind.Linux => Linux(info, target, staging, common, png),
                TargetKind.Windows => Windows(info, target, staging, common),
                _ => Mac(info, target, staging, common, png),
            });
        }
        Tool.ThrowIfStopped();
        foreach (var file in done)
        {
            staging.Publish(file, options.Out);
        }
        return [.. done.Select(f => Path.Combine(options.Out, Path.GetFileName(f)))];
    }

    /// <summary>
    /// Run before the builds, so that a target without a native raylib library is refused early. A
    /// failed restore ends with exit code 1; a missing library takes the default 2, as the request
    /// cannot be met.
    /// </summary>
    private static void CheckNativeLibraries(string repo, BuildInfo info, IReadOnlyList<Target> targets, Staging staging)
    {
        // A fresh machine has not restored the game's packages yet; the restore leaves the tree's own
        // build folders alone.
        if (!Directory.Exists(Path.Combine(info.PackageRoot, "raylib-cs", info.RaylibVersion)))
        {
            var restore = Tool.Run("dotnet", ["restore", Path.Combine(repo, BuildInfo.DesktopProject), "--artifacts-path", staging.Sub("restore")], repo);
            if (restore.ExitCode != 0)
            {
                throw new PackageException($"the game's packages could not be restored: {BuildInfo.FirstLine(restore.Output)}", 1);
            }
        }
        foreach (var target in targets)
        {
            var native = info.NativeLibrary(target);
            if (!File.Exists(native))
            {
                throw new PackageException($"no native raylib library for {target.Rid}: Raylib-cs {info.RaylibVersion} has no {native}");
            }
        }
    }

    /// <summary>
    /// Builds one target into publish/RID in the staging area. Run calls it from several threads at
    /// once, so it writes only to paths that carry the target's name and locks the shared writer.
    /// The icon is null for builds other than Windows.
    /// </summary>
    private void Publish(BuildInfo info, Target target, Staging staging, string? icon)
    {
        var output = staging.Sub("publish", target.Rid);
        var args = new List<string>
        {
            "publish", Path.Combine(options.Repo, BuildInfo.DesktopProject), "-c", "Release", "-r", target.Rid, "--self-contained",
            "--artifacts-path", staging.Sub("build", target.Rid), "-o", output, "--nologo",
        };
        args.AddRange(PublishProperties);
        args.Add($"-p:PublishSingleFile={(options.Unbundled ? "false" : "true")}");
        // The same suffix that BuildInfo.Read passes when it asks for the version; if only one of
        // them had it, the program and its package would state different versions.
        if (info.Dirty)
        {
            args.Add("-p:VersionSuffix=dirty");
        }
        if (icon is not null)
        {
            args.Add($"-p:ApplicationIcon={icon}");
        }
        var built = Tool.Run("dotnet", args, options.Repo);
        // Comes before the exit code is examined, so that a build ended by a signal is reported as
        // a stop and not as a failed build.
        Tool.ThrowIfStopped();
        File.WriteAllText(staging.Sub($"publish-{target.Rid}.log"), built.Output);
        if (built.ExitCode != 0)
        {
            throw new PackageException($"the {target.Rid} build failed: {BuildInfo.FirstLine(built.Output)}", 1);
        }
        // An exit code of 0 does not prove that these two files are there under the expected
        // names, and CopyProgram and SetModes go by those names.
        foreach (var file in new[] { target.Executable, target.NativeLibrary })
        {
            if (!File.Exists(Path.Combine(output, file)))
            {
                throw new PackageException($"the {target.Rid} build has no {file}");
            }
        }
        // Parallel builds share this writer, and a TextWriter is not thread-safe in general.
        lock (say)
        {
            say.WriteLine($"  built {target.Rid}");
        }
    }

    /// <summary>The game paints its icon for its desktop entry; that entry goes into a folder of the staging area.</summary>
    private static byte[] PaintIcon(Staging staging, string game)
    {
        var home = staging.Sub("icon");
        Directory.CreateDirectory(home);
        // Sends the desktop entry and its icon into the staging area instead of the data folder of
        // whoever runs the packaging.
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = home };
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // Without a display the game runs inside a virtual one; -a lets xvfb-run pick a free
        // server number, so another virtual display on the machine does not get in the way.
        var painted = display
            ? Tool.Run(game, ["--desktop-entry"], home, env)
            : Tool.Run("xvfb-run", ["-a", "-s", "-screen 0 640x480x24", game, "--desktop-entry"], home, env);
        Tool.ThrowIfStopped();
        var png = Path.Combine(home, "applications", "gymtower.png");
        if (painted.ExitCode != 0 || !File.Exists(png))
        {
            throw new PackageException($"the game could not paint its icon: {BuildInfo.FirstLine(painted.Output)}", 1);
        }
        return File.ReadAllBytes(png);
    }

    /// <summary>The files every archive carries beside the program: fonts, README, changelog, licences.</summary>
    private string Common(BuildInfo info, Target target, Staging staging)
    {
        // One folder for each target, because the README and the .NET notices depend on it. It
        // must not have been filled before: File.Copy without the overwrite argument throws when
        // the destination exists.
        var common = staging.Sub("common", target.Rid);
        Directory.CreateDirectory(Path.Combine(common, "fonts"));
        foreach (var font in Fonts)
        {
            File.Copy(Path.Combine(FontFolder, font), Path.Combine(common, "fonts", font));
        }
        File.WriteAllText(Path.Combine(common, "README.txt"), Texts.Readme(info.Version, target));
        File.Copy(Path.Combine(options.Repo, "CHANGELOG.md"), Path.Combine(common, "CHANGELOG.md"));
        var licences = Path.Combine(common, "LICENSES");
        Directory.CreateDirectory(licences);
        // Takes only the files directly in the notices folder; a notice in a subfolder would not
        // be packed.
        foreach (var notice in Directory.GetFiles(Path.Combine(options.Repo, "packaging", "notices")))
        {
            File.Copy(notice, Path.Combine(licences, Path.GetFileName(notice)));
        }
        File.Copy(FontLicence, Path.Combine(licences, "dejavu-fonts.txt"));
        var pack = info.RuntimePack(target);
        // Renamed on the way, as a plain LICENSE.TXT among the other notices would not say whose
        // licence it is.
        foreach (var (from, to) in new[] { ("LICENSE.TXT", "dotnet-runtime.txt"), ("THIRD-PARTY-NOTICES.TXT", "dotnet-runtime-third-party.txt") })
        {
            var source = Path.Combine(pack, from);
            if (!File.Exists(source))
            {
                throw new PackageException($"the .NET runtime's notice {source} is missing", 1);
            }
            File.Copy(source, Path.Combine(licences, to));
        }
        return common;
    }

    /// <summary>
    /// Makes two packages from one build: a tar.gz with a single top folder, and a .deb whose tree
    /// mirrors the installed system. The first artefact name is the tar.gz and the second the .deb,
    /// so their order in Target matters here.
    /// </summary>
    private IEnumerable<string> Linux(BuildInfo info, Target target, Staging staging, string common, byte[] png)
    {
        var published = staging.Sub("publish", target.Rid);
        var folder = staging.Sub("tar", target.Folder(info.Version));
        CopyTree(common, folder);
        CopyProgram(published, target, folder);
        File.WriteAllBytes(Path.Combine(folder, "gymtower.png"), png);
        File.WriteAllText(Path.Combine(folder, "gymtower.desktop"), Texts.DesktopEntry());
        // Must follow the last file written and precede the archive, because Archives reads the
        // modes from disk.
        SetModes(folder, target);
        var names = target.Artefacts(info.Version);
        var tar = staging.Sub(names[0]);
        Archives.TarGz(folder, tar);

        var root = staging.Sub("deb", "root");
        var opt = Path.Combine(root, "opt", "gymtower");
        CopyProgram(published, target, opt);
        CopyTree(Path.Combine(common, "fonts"), Path.Combine(opt, "fonts"));
        var doc = Path.Combine(root, "usr", "share", "doc", "gymtower");
        Directory.CreateDirectory(doc);
        File.Copy(Path.Combine(common, "README.txt"), Path.Combine(doc, "README.txt"));
        // The braces close the gzip stream here, which writes out its last block, before dpkg-deb
        // reads the file.
        using (var changelog = File.Create(Path.Combine(doc, "changelog.gz")))
        using (var gzip = new GZipStream(changelog, CompressionLevel.SmallestSize))
        {
            gzip.Write(File.ReadAllBytes(Path.Combine(common, "CHANGELOG.md")));
        }
        // Debian keeps a package's notices in one copyright file.
        File.WriteAllText(Path.Combine(doc, "copyright"), string.Join("\n\n", Directory.GetFiles(Path.Combine(common, "LICENSES")).Order(StringComparer.Ordinal)
            .Select(f => $"==> {Path.GetFileName(f)} <==\n{File.ReadAllText(f).TrimEnd()}")) + "\n");
        var apps = Path.Combine(root, "usr", "share", "applications");
        Directory.CreateDirectory(apps);
        File.WriteAllText(Path.Combine(apps, "gymtower.desktop"), Texts.DesktopEntry());
        var icons = Path.Combine(root, "usr", "share", "icons", "hicolor", "256x256", "apps");
        Directory.CreateDirectory(icons);
        File.WriteAllBytes(Path.Combine(icons, "gymtower.png"), png);
        // Runs before the link in usr/bin exists. Setting a mode follows links, and this one
        // points to an absolute path that belongs to the installed system, not to the staging
        // tree.
        SetModes(root, target);
        var bin = Path.Combine(root, "usr", "bin");
        Directory.CreateDirectory(bin);
        File.CreateSymbolicLink(Path.Combine(bin, "gymtower"), "/opt/gymtower/gymtower");
        // Summed before the DEBIAN folder is created, so the size given to the control file leaves
        // out the package's own control data.
        var bytes = Directory.GetFiles(root, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        var control = Path.Combine(root, "DEBIAN");
        Directory.CreateDirectory(control);
        File.WriteAllText(Path.Combine(control, "control"), Texts.Control(info.Version, target.DebArchitecture!, bytes));
        // The earlier pass ran before this folder existed. dpkg-deb checks the permissions of the
        // control folder and refuses unsuitable ones, so they cannot be left to the umask.
        SetModes(control, target);
        var deb = staging.Sub(names[1]);
        // Records the files as owned by root although an ordinary user builds the package; -Zxz
        // fixes the compression instead of leaving it to the default of the installed dpkg-deb.
        var built = Tool.Run("dpkg-deb", ["--root-owner-group", "-Zxz", "--build", root, deb]);
        Tool.ThrowIfStopped();
        if (built.ExitCode != 0)
        {
            throw new PackageException($"dpkg-deb failed: {BuildInfo.FirstLine(built.Output)}", 1);
        }
        return [tar, deb];
    }

    /// <summary>
    /// Packs the shared files, the program and the icon into one zip. The icon is already inside
    /// the program through Publish; this is a separate copy beside it.
    /// </summary>
    private IEnumerable<string> Windows(BuildInfo info, Target target, Staging staging, string common)
    {
        var folder = staging.Sub("zip", target.Folder(info.Version));
        CopyTree(common, folder);
        CopyProgram(staging.Sub("publish", target.Rid), target, folder);
        File.Copy(staging.Sub("gymtower.ico"), Path.Combine(folder, "gymtower.ico"));
        SetModes(folder, target);
        var zip = staging.Sub(target.Artefacts(info.Version)[0]);
        Archives.Zip(folder, zip);
        return [zip];
    }

    /// <summary>
    /// Lays out an application bundle: the program in Contents/MacOS, the icon in
    /// Contents/Resources, and Info.plist in Contents. The README, changelog and licences stay
    /// outside the bundle, next to it in the zip.
    /// </summary>
    private IEnumerable<string> Mac(BuildInfo info, Target target, Staging staging, string common, byte[] png)
    {
        var folder = staging.Sub("app", target.Folder(info.Version));
        CopyTree(common, folder);
        var contents = Path.Combine(folder, "Gym Tower.app", "Contents");
        var program = Path.Combine(contents, "MacOS");
        // The program looks for its fonts beside itself.
        Directory.CreateDirectory(program);
        // Directory.Move needs the parent of the destination to exist and the destination itself
        // not to, so the program folder is created first and its fonts folder is not.
        Directory.Move(Path.Combine(folder, "fonts"), Path.Combine(program, "fonts"));
        CopyProgram(staging.Sub("publish", target.Rid), target, program);
        File.WriteAllText(Path.Combine(contents, "Info.plist"), Texts.InfoPlist(info.Version));
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        File.WriteAllBytes(Path.Combine(contents, "Resources", "gymtower.icns"), IconFiles.Icns(png));
        // Done last, since it covers only what is already in the folder; the zip then stores these
        // modes.
        SetModes(folder, target);
        var zip = staging.Sub(target.Artefacts(info.Version)[0]);
        Archives.Zip(folder, zip);
        return [zip];
    }

    /// <summary>
    /// Copies the program out of a build. Normally that is the executable and the native library,
    /// and other build output stays behind; an unbundled build needs its whole folder, as its
    /// assemblies lie there as separate files.
    /// </summary>
    private void CopyProgram(string published, Target target, string into)
    {
        Directory.CreateDirectory(into);
        if (options.Unbundled)
        {
            CopyTree(published, into);
            return;
        }
        File.Copy(Path.Combine(published, target.Executable), Path.Combine(into, target.Executable));
        File.Copy(Path.Combine(published, target.NativeLibrary), Path.Combine(into, target.NativeLibrary));
    }

    /// <summary>
    /// Merges one folder into another, subfolders included. The destination may already exist, but
    /// a file of the same name in it makes File.Copy throw, so two sources cannot silently
    /// overwrite each other.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>Folders and the program executable, everything else readable only: the same on every machine, whatever its umask.</summary>
    private static void SetModes(string root, Target target)
    {
        File.SetUnixFileMode(root, Modes.Directory);
        foreach (var dir in Directory.GetDirectories(root, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(dir, Modes.Directory);
        }
        foreach (var file in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            // Matched by name at any depth, so it works for opt/gymtower and for the macOS bundle
            // alike. In an unbundled build the other libraries get the data mode.
            File.SetUnixFileMode(file, name == target.Executable || name == target.NativeLibrary ? Modes.Program : Modes.Data);
        }
    }
}
