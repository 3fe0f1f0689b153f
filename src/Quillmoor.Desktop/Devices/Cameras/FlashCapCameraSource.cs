/*
 * Lists cameras and turns their captured images into RGBA frames. Enumerate stores each FlashCap
 * descriptor as the device's handle, and Open casts it back, so it takes only devices made here. A
 * Feed picks its format when constructed, opens the camera at the first start, and raises
 * FrameArrived from the capture callback.
 */
using FlashCap;

namespace Quillmoor.Desktop.Devices.Cameras;

/// <summary>The computer's cameras through FlashCap (V4L2 on Linux, DirectShow on Windows).</summary>
public sealed class FlashCapCameraSource : ICameraSource
{
    /// <summary>
    /// Filled at the first read and then kept, including the empty list that follows a failure.
    /// </summary>
    private IReadOnlyList<CameraDevice>? devices;

    public IReadOnlyList<CameraDevice> Devices => devices ??= Enumerate();

    public ILiveFeed Open(CameraDevice device, int width, int height) =>
        new Feed((CaptureDeviceDescriptor)device.Handle!, width, height);

    private static IReadOnlyList<CameraDevice> Enumerate()
    {
        try
        {
            // Cameras without any format are dropped, as Feed's First() would throw on them.
            return new CaptureDevices().EnumerateDescriptors()
                .Where(d => d.Characteristics.Length > 0)
                .Select(d => new CameraDevice(d.Name, IsFrontFacing: false, d))
                .ToList();
        }
        catch (Exception e)
        {
            AppLog.Warning($"Cameras could not be listed: {e.Message}");
            return Array.Empty<CameraDevice>();
        }
    }

    private sealed class Feed : ILiveFeed
    {
        private readonly CaptureDeviceDescriptor descriptor;
        private readonly VideoCharacteristics characteristics;
        private CaptureDevice? device;

        /// <summary>
        /// Only the pixel count is compared: for 640 × 480, a 640 × 360 format (76,800 off) beats
        /// 800 × 600 (172,800 off). Frames can therefore differ in size from the request.
        /// </summary>
        public Feed(CaptureDeviceDescriptor descriptor, int width, int height)
        {
            this.descriptor = descriptor;
            // The format closest in size to what was asked for, preferring uncompressed frames on ties.
            characteristics = descriptor.Characteristics
                .OrderBy(c => Math.Abs(c.Width * c.Height - width * height))
                .ThenBy(c => c.IsCompression)
                .First();
        }

        public event Action<int, int, byte[]>? FrameArrived;

        public async Task StartAsync()
        {
            // A start after a stop reuses the device already opened.
            device ??= await descriptor.OpenAsync(characteristics, OnPixels).ConfigureAwait(false);
            await device.StartAsync().ConfigureAwait(false);
        }

        public async Task StopAsync()
        {
            if (device != null) await device.StopAsync().ConfigureAwait(false);
        }

        private void OnPixels(PixelBufferScope scope)
        {
            try
            {
                // The image is copied and decoded before the buffer is released, so handlers never
                // hold up FlashCap's buffer. A frame that fails to decode raises no event.
                var (w, h, rgba) = ImageCodec.Decode(scope.Buffer.CopyImage());
                scope.ReleaseNow();
                FrameArrived?.Invoke(w, h, rgba);
            }
            catch (ImageCodec.DecodeException) { }
        }
    }
}
