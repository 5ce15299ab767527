namespace Velmora.Game.CrossPromotion;

/// <summary>
/// Where one kind of promotion (icons, videos or banners) stands in its catalogue: the current app, the
/// current content of that app, and the sizes seen when the record was made. Stored as JSON text in the
/// settings store, with the members in this order.
/// </summary>
[Serializable]
public sealed class CrossInfo
{
    public string crossApp = string.Empty;
    public int indexContent;
    public int indexCross;
    public string contentUrl = string.Empty;
    public int countCross;
    public int countContent;
}
