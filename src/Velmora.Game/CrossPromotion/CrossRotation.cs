namespace Velmora.Game.CrossPromotion;

/// <summary>
/// The rotation rules of one kind of promotion over its catalogue. A record is only ever used as an index
/// after <see cref="Fits"/> said it still matches the catalogue; one that does not (its app was removed,
/// the sizes changed, the stored text was damaged) is replaced by a fresh record at the first app.
/// </summary>
public static class CrossRotation
{
    /// <summary>The record for the first content of the first app, both indices 0; an empty record for an empty catalogue.</summary>
    public static CrossInfo First(OrderedDictionary<string, string[]> catalogue)
    {
        if (catalogue.Count == 0) return new CrossInfo();
        var (app, urls) = catalogue.GetAt(0);
        return new CrossInfo { crossApp = app, contentUrl = urls[0], countContent = urls.Length, countCross = catalogue.Count };
    }

    /// <summary>Whether the record points at an app and content that exist in this catalogue, with the sizes it was made for.</summary>
    public static bool Fits(CrossInfo record, OrderedDictionary<string, string[]> catalogue)
    {
        if (record.countCross != catalogue.Count || record.indexCross < 0 || record.indexCross >= catalogue.Count) return false;
        var (app, urls) = catalogue.GetAt(record.indexCross);
        return app == record.crossApp && record.countContent == urls.Length
            && record.indexContent >= 0 && record.indexContent < urls.Length && urls[record.indexContent] == record.contentUrl;
    }

    /// <summary>A new day: the next content of the same app, or after its last content the first of the next app.</summary>
    public static void NextByDay(CrossInfo record, OrderedDictionary<string, string[]> catalogue)
    {
        if (record.indexContent + 1 < record.countContent)
        {
            record.indexContent++;
            record.contentUrl = catalogue[record.crossApp][record.indexContent];
            return;
        }
        NextApp(record, catalogue);
    }

    /// <summary>The first content of the next app, wrapping after the last app.</summary>
    public static void NextApp(CrossInfo record, OrderedDictionary<string, string[]> catalogue)
    {
        record.indexContent = 0;
        record.indexCross = record.indexCross + 1 < record.countCross ? record.indexCross + 1 : 0;
        record.crossApp = CrossPromotionManager.GetKey(catalogue.Keys.ToArray(), record.indexCross) ?? string.Empty;
        var urls = catalogue.TryGetValue(record.crossApp, out var found) ? found : [];
        record.contentUrl = urls.Length > 0 ? urls[0] : string.Empty;
        record.countContent = urls.Length;
    }
}
