namespace Gander.PromoServer.Feed;

/// <summary>One entry of the promotion list.</summary>
/// <param name="Setting">The third value of the entry: the game reads it as a pacing value, a network order or the feed switch, depending on the entry's place.</param>
/// <param name="Link">A store package id or an https address.</param>
/// <param name="Weight">Draw weight; 0 or less is never drawn.</param>
/// <param name="Picture">File name in the picture library.</param>
internal sealed record PromotedApp(string Id, string Title, string Setting, string Link, int Weight, string Picture);
