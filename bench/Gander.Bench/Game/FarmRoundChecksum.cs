using System.Buffers.Binary;
using System.Security.Cryptography;
using Gander.Platform.Scenes;

namespace Gander.Bench.Game;

/// <summary>
/// Plays the benchmark's 100 s farm round and prints a hash of where everything ended up, bit for bit, so that a change
/// meant to be faster only can be shown to leave the simulation exactly as it was.
/// </summary>
/// <remarks><c>dotnet run -c Release --project bench/Gander.Bench -- farm-checksum</c></remarks>
internal static class FarmRoundChecksum
{
    public static int Run()
    {
        using var play = new FarmRoundPlay();
        for (int i = 0; i < FarmRoundBench.FramesPerRound; i++) play.Frame();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        int objects = 0;
        foreach (var root in play.Host.Scene.Roots) objects += Add(hash, root);
        Console.WriteLine($"farm round end state: {objects} objects, sha256 {Convert.ToHexStringLower(hash.GetHashAndReset())}");
        return 0;
    }

    private static int Add(IncrementalHash hash, SceneObject obj)
    {
        Span<byte> bytes = stackalloc byte[7 * sizeof(float)];
        var t = obj.Transform;
        ReadOnlySpan<float> values = [t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes[(i * 4)..], values[i]);
        hash.AppendData(bytes);
        int count = 1;
        foreach (var child in obj.Children) count += Add(hash, child);
        return count;
    }
}
