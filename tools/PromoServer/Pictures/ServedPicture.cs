namespace Gander.PromoServer.Pictures;

/// <summary>An encoded picture and the media type it is served with.</summary>
internal sealed record ServedPicture(byte[] Bytes, string ContentType);
