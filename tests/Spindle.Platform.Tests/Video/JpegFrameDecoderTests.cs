using Spindle.Platform.Rendering;
using Spindle.Platform.Video;

namespace Spindle.Platform.Tests.Video;

public class JpegFrameDecoderTests
{
    // A JPEG whose first marker (APP0, length at bytes 4 and 5) claims more bytes than the picture has: the image
    // decoder used to read at the end for ever.
    static byte[] WithMarkerRunningPastTheEnd()
    {
        var jpeg = TestVideos.Jpeg(16, 8, 90);
        jpeg[4] = 0x04;
        return jpeg;
    }

    static T Within<T>(Func<T> decode)
    {
        var run = Task.Run(decode);
        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "the decode did not end");
        return run.Result;
    }

    [Fact]
    public void A_frame_whose_marker_runs_past_its_end_fails_instead_of_reading_for_ever()
    {
        var jpeg = WithMarkerRunningPastTheEnd();
        var error = Within(() => Record.Exception(() => new JpegFrameDecoder().Decode(jpeg, jpeg.Length, 16, 8, new byte[16 * 8 * 4])));
        Assert.IsType<InvalidDataException>(error);
    }

    [Fact]
    public void A_picture_whose_marker_runs_past_its_end_fails_to_decode_instead_of_reading_for_ever()
    {
        var jpeg = WithMarkerRunningPastTheEnd();
        var error = Within(() => Record.Exception(() => ImageCodec.Decode(jpeg, "sprite")));
        Assert.IsType<InvalidDataException>(error);
    }
}
