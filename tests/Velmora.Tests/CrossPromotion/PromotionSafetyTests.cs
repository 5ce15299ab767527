/*
 * Checks which promotion addresses may be fetched and what happens to the files that come back.
 * The address tests call PromotionAddress directly. The others build a PromoLaunch over a
 * temporary SaveFolder with a serve delegate in place of the web, start a fetch, call Settle so
 * that it can finish, and then read the recorded requests, errors and files. TinyPng supplies just
 * enough of a picture for the tests that need one to be recognised.
 */
using Velmora.Game.CrossPromotion;
using Velmora.Tests.Profile;

namespace Velmora.Tests.CrossPromotion;

public class PromotionSafetyTests
{
    /// <summary>
    /// The combined assertion fails in two cases: when the address is accepted, and when it is
    /// refused with an empty reason. A refusal therefore has to explain itself as well as return
    /// false.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("concat:https://cdn.test/a.mp4|/etc/passwd")]
    [InlineData("ftp://cdn.test/a.mp4")]
    [InlineData("data:video/mp4;base64,AAAA")]
    [InlineData("subfile:,start,0,end,0,:/etc/passwd")]
    [InlineData("/home/player/video.mp4")]
    [InlineData("-i https://cdn.test/a.mp4")]
    [InlineData("https://cdn.test/a b.mp4")]
    [InlineData("https://cdn.test/a.mp4\n-y")]
    [InlineData("")]
    public void AnythingButAPlainHttpAddress_IsRefused(string url) =>
        Assert.False(PromotionAddress.IsFetchable(url, out var reason) || reason.Length == 0);

    [Theory]
    [InlineData("http://127.0.0.1:8000/a.mp4")]
    [InlineData("https://cdn.test/videos/a.mp4?v=2")]
    public void HttpAndHttpsAddresses_AreFetched(string url) => Assert.True(PromotionAddress.IsFetchable(url, out _));

    /// <summary>
    /// These addresses all use https, so it is the file name taken from them that has to be
    /// refused. They cover dot names, two dots inside a name, backslashes, an empty last segment, a
    /// leading dot and a colon.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.test/..")]
    [InlineData("https://cdn.test/clip..mp4")]
    [InlineData("https://cdn.test/videos/..\\..\\PlayerData.txt")]
    [InlineData("https://cdn.test/a\\b.mp4")]
    [InlineData("https://cdn.test/videos/")]
    [InlineData("https://cdn.test/.settings.json")]
    [InlineData("https://cdn.test/C:evil.mp4")]
    public void AVideoNameThatIsNotAPlainFileName_IsRefused_AndNothingIsFetchedOrWritten(string url)
    {
        using var data = new SaveFolder();
        // The delegate would answer any request with three bytes, so a missing file can't be put
        // down to a failed download.
        using var launch = new PromoLaunch(data, new PromoRemote(), serve: _ => [1, 2, 3]);
        bool called = false;
        launch.Catalogue.GetVideo(url, _ => called = true);
        launch.Settle();

        Assert.False(called);
        Assert.Empty(launch.Requests);
        Assert.Contains(launch.Errors, e => e.StartsWith("Cross-promotion video not saved"));
        // The whole tree under the save folder is searched, since a bad name could place the file
        // outside the download folder.
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(data.Path, "*", SearchOption.AllDirectories), p => p.EndsWith(".mp4") || p.Contains(".."));
    }

    /// <summary>
    /// Two launches share one save folder, so the only thing that can carry the video from the
    /// first to the second is the file on disk.
    /// </summary>
    [Fact]
    public void AVideoDownloadedBefore_IsNotDownloadedAgain()
    {
        using var data = new SaveFolder();
        byte[] video = [0, 0, 0, 0x18, (byte)'f', (byte)'t', (byte)'y', (byte)'p'];
        var paths = new List<string>();
        using (var launch = new PromoLaunch(data, new PromoRemote(), serve: url => url.EndsWith("/clip.mp4") ? video : null))
        {
            launch.Catalogue.GetVideo("https://cdn.test/videos/clip.mp4", paths.Add);
            launch.Settle();
            Assert.Single(launch.Requests);
        }
        // A download attempt would throw here, and the empty request list below checks the same
        // rule from the other side.
        using (var later = new PromoLaunch(data, new PromoRemote(), day: 1, serve: _ => throw new InvalidOperationException("no download expected")))
        {
            // No Settle follows: a stored video's path has to arrive without the test waiting for
            // a transfer.
            later.Catalogue.GetVideo("https://cdn.test/videos/clip.mp4", paths.Add);
            Assert.Empty(later.Requests);
        }
        Assert.Equal(2, paths.Count);
        Assert.All(paths, p => Assert.Equal(Path.Combine(data.Path, PromotionDownloads.FolderName, "clip.mp4"), p));
        Assert.Equal(video, File.ReadAllBytes(paths[0]));
    }

    [Fact]
    public void APictureThatIsNotAnImage_IsLoggedOnce_AndShowsNothing()
    {
        using var data = new SaveFolder();
        var banners = """{"com.velmora.alpha":["https://cdn.test/banner.png"]}""";
        using var launch = new PromoLaunch(data, new PromoRemote(Banners: banners), serve: _ => "<html>not found</html>"u8.ToArray());
        launch.Settle();
        launch.Catalogue.SetUp(); // a second fetch asks for the same picture
        launch.Settle();

        Assert.Null(launch.Catalogue.appBanner);
        // The catalogue is set up twice with the same bad address, yet exactly one matching error
        // may exist; logging on each fetch would give two.
        Assert.Single(launch.Errors, e => e.Contains("https://cdn.test/banner.png is not a PNG or JPEG picture"));
    }

    [Fact]
    public void APictureOverTheSizeLimit_IsDropped()
    {
        using var data = new SaveFolder();
        // One byte over the limit is the smallest size that must be dropped.
        var big = new byte[PromotionDownloads.MaxImageBytes + 1];
        // A valid header keeps the format check from being the reason for the refusal, so the size
        // limit is what gets tested.
        TinyPng.Header(2, 2).CopyTo(big, 0);
        using var launch = new PromoLaunch(data, new PromoRemote(Banners: """{"com.velmora.alpha":["https://cdn.test/big.png"]}"""), serve: _ => big);
        launch.Settle();

        Assert.Null(launch.Catalogue.appBanner);
        Assert.Contains(launch.Errors, e => e.StartsWith("Cross-promotion download https://cdn.test/big.png failed") && e.Contains("larger than"));
    }

    [Fact]
    public void TheCurrentIconAndBanner_AreDownloadedIntoTheGamesFolder()
    {
        using var data = new SaveFolder();
        var catalogue = """{"com.velmora.alpha":["https://cdn.test/pic.png"]}""";
        using var launch = new PromoLaunch(data, new PromoRemote(Icons: catalogue, Banners: catalogue), serve: _ => TinyPng.Header(64, 32));
        launch.Settle();

        // The size can only come from the served header, which shows that the downloaded bytes
        // were read.
        Assert.Equal((64, 32), (launch.Catalogue.appBanner!.width, launch.Catalogue.appBanner.height));
        Assert.StartsWith(Path.Combine(data.Path, PromotionDownloads.FolderName), launch.Catalogue.appIcon!.FilePath);
    }
}

/// <summary>The first bytes of a PNG file of a given size: enough for the game to recognise it.</summary>
internal static class TinyPng
{
    public static byte[] Header(int width, int height)
    {
        // The 33 bytes are the 8-byte signature plus one IHDR chunk: 4 for its length, 4 for its
        // type, 13 of data and 4 of checksum. Whatever is not written below stays zero, the
        // checksum included, so this is no complete picture.
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        // PNG stores its numbers with the high byte first. Header(64, 32) puts 00 00 00 40 at
        // offset 16 and 00 00 00 20 at offset 20.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }
}
