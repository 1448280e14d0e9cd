namespace Kampanya.Core; public static class Placeholder { }
