/*
 * Tests the pages that browse saved data: preferences, properties and object files. Files are
 * written into a test data folder, a page is drawn into an area on an element panel, and the
 * labels, list rows or dropdown choices are read back from the element tree. Tests outside the
 * engine create their own folder; those inside TestEngine.Run install a synchronization context
 * and pump until the archive has written, because the pages show what is on disk.
 */
using Deruvizaze.Archive;
using Deruvizaze.Archive.Debugging;
using VDB.Box.Elements;

namespace Zorvik.DevTools.Tests.Panels;

public sealed class ArchiveBrowserTests
{
    // A data folder of the test's own, all three folders at its root; the bodies on the engine have theirs from it.
    private static TestDataFolders FreshFolder() => new("archive-browser", root => new DataFolders(root, root, root));

    /// <summary>
    /// Creates the folder under the current persistent data path, so the test folder must already
    /// be in place when this is called.
    /// </summary>
    private static string Folder(string name) => Directory.CreateDirectory(Path.Combine(Host.Folders.PersistentDataPath, name)).FullName;

    /// <summary>
    /// Walks the tree depth first: a child comes before its own descendants, and the starting
    /// element itself is left out.
    /// </summary>
    private static IEnumerable<VisualElement> Flatten(VisualElement e) => e.Children.SelectMany(child => Flatten(child).Prepend(child));

    private static List<string> Texts(VisualElement e) => [.. Flatten(e).OfType<Label>().Select(label => label.Text)];

    /// <summary>A page drawn into an area on a panel, laid out so that its list has rows.</summary>
    private static (VisualElement Area, ElementPanel Screen) Draw(VDB.Box.ISubPanel page)
    {
        var screen = new ElementPanel(new Theme());
        var area = new VisualElement();
        area.Style.Height = 550;
        screen.Root.Add(area);
        page.DrawGUI(area);
        screen.Update(0);
        return (area, screen);
    }

    /// <summary>
    /// Updates the panel first so that rows changed by a refresh are laid out. Rows with display
    /// None remain in the list's collection without being visible, so they are skipped.
    /// </summary>
    private static List<string> Rows(VisualElement area, ElementPanel screen)
    {
        screen.Update(0);
        ListView list = area.Q<ListView>("Entries")!;
        return [.. list.Rows.Where(row => row.Style.Display != DisplayStyle.None).Select(row => ((Label)row).Text)];
    }

    [Fact]
    public void WithoutArchivesEachPageSaysSo()
    {
        using TestDataFolders folders = FreshFolder();
        Assert.Contains(EntrySubPanel.NoArchive, Texts(Draw(new PreferenceSubPanel()).Area));
        // A backup file does not count as an archive, so the page still reports that there is
        // none.
        File.WriteAllText(Path.Combine(Folder("Properties"), "user.properties.bak"), "");
        Assert.Contains(EntrySubPanel.NoArchive, Texts(Draw(new PropertiesSubPanel()).Area));
        // The ending in capitals is not accepted, which shows that the match is case-sensitive.
        File.WriteAllText(Path.Combine(Folder("ObjectFiles"), "CAPS.JSON"), "{}");
        Assert.Contains(ObjectSubPanel.NoFile, Texts(Draw(new ObjectSubPanel()).Area));
    }

    [Fact]
    public void APreferenceArchiveUnderBothEndingsIsListedTwice()
    {
        using TestDataFolders folders = FreshFolder();
        string folder = Folder("Preferences");
        // save.rp and save.prefs both yield the name save. The backup, the file whose name is just
        // a blank and the foreign ending are ignored.
        foreach (string file in (string[])["save.rp", "save.prefs", "save.rp.bak", " .rp", "other.txt"]) File.WriteAllText(Path.Combine(folder, file), "");

        Assert.Equal(["save", "save"], new PreferenceSubPanel().ListArchives().Order());
    }

    [Fact]
    public void PropertiesShowTheirEntriesAndRefreshShowsWhatWasWrittenSince() => TestEngine.Run(test =>
    {
        Deruvizaze.GameServices.VeyraSyncContext.Install();
        var archive = new PropertiesArchive("user");
        archive.SetInt("coins", 5);
        // Setting a value only starts the write. The page reads the file, so drawing before
        // completion could show an empty or older archive.
        test.PumpUntil(() => archive.WaitForCompletion().IsCompleted, TimeSpan.FromSeconds(5));
        var page = new PropertiesSubPanel();
        (VisualElement area, ElementPanel screen) = Draw(page);
        Assert.Equal("user", page.FileName);
        Assert.Equal(["coins = 5"], Rows(area, screen));

        archive.SetText("name", "Ada");
        test.PumpUntil(() => archive.WaitForCompletion().IsCompleted, TimeSpan.FromSeconds(5));
        area.Q<Button>("Refresh")!.Click();

        // Sorted before comparing, so the test does not depend on the order in which the archive
        // lists its entries.
        Assert.Equal(["coins = 5", "name = Ada"], Rows(area, screen).Order());
        archive.Dispose();
    });

    [Fact]
    public void ADamagedArchiveShowsTheEntriesThatCanStillBeRead() => TestEngine.Run(test =>
    {
        Deruvizaze.GameServices.VeyraSyncContext.Install();
        var archive = new PropertiesArchive("user");
        archive.SetInt("coins", 5);
        test.PumpUntil(() => archive.WaitForCompletion().IsCompleted, TimeSpan.FromSeconds(5));
        // Disposed before the file is touched from outside, so that the archive no longer works on
        // it while the broken line is appended.
        archive.Dispose();
        File.AppendAllText(archive.FilePath, "\u0001garbage without a type\n");

        (VisualElement area, ElementPanel screen) = Draw(new PropertiesSubPanel());

        Assert.Equal(["coins = 5"], Rows(area, screen));
        // An unreadable line is skipped without a report: the good entry is listed and the problem
        // label stays hidden.
        Assert.Equal(DisplayStyle.None, area.Q<Label>("Problem")!.Style.Display);
    });

    /// <summary>A page whose loader fails as a file read can.</summary>
    private sealed class FailingPage : EntrySubPanel
    {
        public override string Title => "failing";

        protected override string Folder => "Failing";

        protected override IReadOnlyList<string> Endings { get; } = [".rp"];

        protected override KeyValuePair<string, object>[] Load(string archiveName) => throw new IOException("the file is locked");
    }

    [Fact]
    public void ALoaderThatFailsShowsItsMessageInAWholePage()
    {
        using TestDataFolders folders = FreshFolder();
        File.WriteAllText(Path.Combine(Folder("Failing"), "save.rp"), "");

        (VisualElement area, ElementPanel screen) = Draw(new FailingPage());

        // The message is the archive name, a colon and the exception's text. A null display means
        // that nothing hides the label.
        Assert.Equal("save: the file is locked", area.Q<Label>("Problem")!.Text);
        Assert.Null(area.Q<Label>("Problem")!.Style.Display);
        Assert.Empty(Rows(area, screen));
        // The rest of the page is still built after the failure, so the user can try again.
        Assert.NotNull(area.Q<Button>("Refresh"));
    }

    [Fact]
    public void ObjectFilesShowTheirWholeTextAndAVanishedOneSaysSo()
    {
        using TestDataFolders folders = FreshFolder();
        string folder = Folder("ObjectFiles");
        File.WriteAllText(Path.Combine(folder, "exp_install_meta.json"), "{\"version\":\"2.0.0\"}");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "plain");
        // The .sav ending is not offered, so two choices remain, named without their endings.
        File.WriteAllBytes(Path.Combine(folder, "save.sav"), [1, 2, 3]);

        (VisualElement area, _) = Draw(new ObjectSubPanel());
        DropdownField choice = area.Q<DropdownField>("ObjectChoice")!;
        Label content = area.Q<Label>("Content")!;
        Assert.Equal(["exp_install_meta", "notes"], choice.Choices.Order());
        int notes = choice.Choices.IndexOf("notes");
        // The page shows the first file in directory order, which the file system decides. The
        // test therefore finds that file through the same enumeration instead of assuming a name.
        string firstText = File.ReadAllText(Directory.EnumerateFiles(folder).First(path => !path.EndsWith(".sav", StringComparison.Ordinal)));
        Assert.Equal(firstText, content.Text);

        File.Delete(Path.Combine(folder, "notes.txt"));
        // With two choices, 1 − notes is the index of the other one. Going there first makes the
        // pick of notes a real change, which reads the file again and finds it gone.
        choice.Pick(1 - notes);
        choice.Pick(notes);

        Assert.StartsWith("notes.txt: ", content.Text);
    }
}
