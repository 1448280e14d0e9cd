namespace Kampanya.Ads;

public enum BannerPosition
{
    Bottom,
    Top,
}
