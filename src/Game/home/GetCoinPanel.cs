using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>The small reward notice: a plus sign and the amount with a gold or diamond icon, gone after 1.5 s.</summary>
public class GetCoinPanel : Behaviour
{
    public Prefab normalTrans = null!;

    /// <summary>Type 1 shows diamonds, type 2 gold.</summary>
    public GameObject Show(BigInteger count, int type)
    {
        var item = Instantiate(normalTrans, transform);
        item.transform.localScale = System.Numerics.Vector3.One;
        item.transform.localPosition = System.Numerics.Vector3.Zero;
        item.SetActive(true);
        bool gold = type == 2;
        item.transform.Find("Gold")?.gameObject.SetActive(gold);
        item.transform.Find("Diamond")?.gameObject.SetActive(!gold);
        var text = item.transform.Find("Count")?.gameObject.GetComponent<Text>();
        if (text is not null)
            text.text = "+" + (gold ? Helper.FormatDecimal(count) : count.ToString(CultureInfo.InvariantCulture));
        Destroy(item, 1.5f);
        return item;
    }
}
