namespace Velmora.Game;

/// <summary>The skin catalogue: the zipper, tail and ground skins, each family's ids running 0, 1, 2, … (id 0 is owned by everyone).</summary>
public class CustomizeDataSO
{
    public List<CustomizeData> zipperDatas = new();
    public List<CustomizeData> tailDatas = new();
    public List<CustomizeData> groundDatas = new();
}

/// <summary>One skin: its id in its family, its resource name and its coin price (0 or less: unlocked by an ad).</summary>
[Serializable]
public class CustomizeData
{
    public int id;
    public string name = "";
    public int price;

    public CustomizeData() { }

    public CustomizeData(int id, string name, int price = 0)
    {
        this.id = id;
        this.name = name;
        this.price = price;
    }
}
