/*
 * Saves a preference store, rewrites its file as a text editor might, and checks that a second
 * store loads the same values. The row's text is more than a label: words in it pick the encoding,
 * the byte order mark and the tabs.
 */
using System.Text;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>A store file a person opened and saved again in a text editor reads back as they left it.</summary>
[Collection(nameof(PrefsCollection))]
public sealed class EditorSavedTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("carclash-editor-").FullName;

    public EditorSavedTests() => Debug.Echo = false;

    public void Dispose()
    {
        Debug.Echo = true;
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("utf-8 with a mark, CRLF")]
    [InlineData("utf-16 little-endian with a mark, CRLF")]
    [InlineData("utf-16 big-endian with a mark")]
    [InlineData("utf-8, tabs and CRLF")]
    public void A_store_saved_again_by_an_editor_loads_every_value_and_is_not_set_aside(string how)
    {
        var first = new FilePreferenceStore(dir);
        first.Set("Coins", PrefValue.Of(1250));
        first.Set("MusicVolume", PrefValue.Of(0.5f));
        // The ë lies outside ASCII, so reading with the wrong encoding would change the name.
        first.Set("profileName", PrefValue.Of("Zoë the driver"));
        first.Commit();
        string path = first.FilePath;
        string text = File.ReadAllText(path).Replace("\n", "\r\n");
        // Turns each pair of spaces into a tab, as an editor that indents with tabs would.
        if (how.Contains("tabs")) text = text.Replace("  ", "\t");
        // The second UnicodeEncoding flag and the UTF8Encoding flag ask for a byte order mark,
        // which WriteAllText puts at the start of the file. Only the tabs row has none.
        Encoding encoding = how.StartsWith("utf-16 little") ? new UnicodeEncoding(false, true)
            : how.StartsWith("utf-16 big") ? new UnicodeEncoding(true, true)
            : new UTF8Encoding(how.Contains("mark"));
        File.WriteAllText(path, text, encoding);

        var store = new FilePreferenceStore(dir);

        Assert.Equal(StoreStatus.Ok, store.Status);
        Assert.True(store.TryGet("Coins", out var coins) && coins.Int == 1250);
        Assert.True(store.TryGet("MusicVolume", out var volume) && volume.Float == 0.5f);
        Assert.True(store.TryGet("profileName", out var name) && name.Text == "Zoë the driver");
        // A file judged damaged would leave a copy under such a name.
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }
}
