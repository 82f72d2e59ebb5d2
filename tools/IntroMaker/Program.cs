using System.Diagnostics;
using System.Globalization;
using IntroMaker;
using Spindle.Platform.Video;
using StbImageWriteSharp;

// Renders Spindle's intro into a Motion-JPEG AVI with its sound, or the tutorial sign pictures.
// Usage: IntroMaker [output.avi] [--size 960x540] [--quality 80] [--preview folder]
//   --preview also writes a PNG of every tenth frame and the sound as a WAV, to look and listen before committing.
//        IntroMaker --signs [content folder]
//   draws the sign pictures into Sprites/Tutorial/ of the content folder, from the HUD icons in Ui/Icons/.
if (args.Length > 0 && args[0] == "--signs")
{
    var content = args.Length > 1 ? args[1] : "content";
    SignPictures.Write(Path.Combine(content, "Sprites", "Tutorial"), Path.Combine(content, "Ui", "Icons"));
    Console.WriteLine($"Sign pictures written to {Path.Combine(content, "Sprites", "Tutorial")}");
    return;
}

var output = "content/Video/intro.avi";
int width = 960, height = 540, quality = 80;
const int Fps = 30, SampleRate = 44100;
string? preview = null;
float dither = 1f;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--size":
            var parts = args[++i].Split('x');
            (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            break;
        case "--quality":
            quality = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--dither":
            dither = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--preview":
            preview = args[++i];
            break;
        default:
            output = args[i];
            break;
    }
}

var clock = Stopwatch.StartNew();
var scene = new IntroScene(width, height);
int frameCount = (int)Math.Round(IntroScene.Duration * Fps);
var jpegs = new byte[frameCount][];
if (preview != null) Directory.CreateDirectory(preview);

Parallel.For(0, frameCount, () => (new LightCanvas(width, height) { DitherAmount = dither }, new byte[width * height * 4], new List<Segment>(), new List<Segment>()), (frame, _, state) =>
{
    var (canvas, rgba, scratch, reveal) = state;
    scene.Render(frame / (float)Fps, canvas, scratch, reveal);
    canvas.ToRgba(rgba);
    var jpeg = new MemoryStream();
    new ImageWriter().WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, jpeg, quality);
    jpegs[frame] = jpeg.ToArray();
    if (preview != null && frame % 10 == 0)
    {
        using var png = File.Create(Path.Combine(preview, $"frame{frame:D3}.png"));
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, png);
    }
    return state;
}, _ => { });

var pcm = IntroSound.Synthesize(SampleRate, frameCount / (float)Fps, scene.RingPassTimes, IntroScene.BurstSeconds);
var audio = new AviAudioFormat(2, SampleRate, 16);
var bytes = new byte[pcm.Length * 2];
Buffer.BlockCopy(pcm, 0, bytes, 0, bytes.Length);

Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
using (var file = File.Create(output))
using (var writer = new MjpegAviWriter(file, width, height, Fps, 1, audio))
{
    // Sound is interleaved one frame's worth at a time, so a player reading in order never waits for it.
    int perFrame = SampleRate / Fps * audio.BlockAlign;
    for (int f = 0; f < frameCount; f++)
    {
        writer.WriteFrame(jpegs[f]);
        int from = f * perFrame;
        int length = f == frameCount - 1 ? bytes.Length - from : perFrame;
        writer.WriteAudio(bytes.AsSpan(from, length));
    }
    writer.Finish();
}
if (preview != null) File.WriteAllBytes(Path.Combine(preview, "intro.wav"), Wave(bytes, audio));

long size = new FileInfo(output).Length;
Console.WriteLine($"{output}: {frameCount} frames {width}x{height} at {Fps} fps, sound {audio.Channels}x{audio.SampleRate} Hz, {size / 1024.0 / 1024.0:0.00} MiB, {jpegs.Average(j => j.Length) / 1024.0:0.0} KiB a frame, made in {clock.Elapsed.TotalSeconds:0.0} s");

static byte[] Wave(byte[] pcm, AviAudioFormat format)
{
    var wav = new MemoryStream();
    var w = new BinaryWriter(wav);
    w.Write("RIFF"u8);
    w.Write(36 + pcm.Length);
    w.Write("WAVEfmt "u8);
    w.Write(16);
    w.Write((short)1);
    w.Write((short)format.Channels);
    w.Write(format.SampleRate);
    w.Write(format.BytesPerSecond);
    w.Write((short)format.BlockAlign);
    w.Write((short)format.BitsPerSample);
    w.Write("data"u8);
    w.Write(pcm.Length);
    w.Write(pcm);
    return wav.ToArray();
}
