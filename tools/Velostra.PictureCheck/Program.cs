/*
 * Groups the pixels into coarse colours and judges the picture by how many there are and how much
 * the commonest covers, exiting with 0 for a pass, 1 for a failed or unreadable picture and 2 for
 * bad usage.
 */
using StbImageSharp;

// Fails when a screenshot is nearly one colour: a window that drew nothing, or only its clear colour.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Velostra.PictureCheck FILE.png");
    return 2;
}

ImageResult image;
try
{
    image = ImageResult.FromMemory(File.ReadAllBytes(args[0]), ColorComponents.RedGreenBlue);
}
catch (Exception e)
{
    Console.Error.WriteLine($"picture-check: cannot read {args[0]}: {e.Message}");
    return 1;
}

var counts = new Dictionary<int, int>();
int pixels = image.Width * image.Height;
for (int i = 0; i < pixels; i++)
{
    // Keeps the top four bits per channel, so slight shading counts as one colour: 200, 100, 50
    // becomes 0xC63.
    int key = (image.Data[i * 3] >> 4) << 8 | (image.Data[i * 3 + 1] >> 4) << 4 | image.Data[i * 3 + 2] >> 4;
    counts[key] = counts.GetValueOrDefault(key) + 1;
}
double commonest = counts.Values.Max() / (double)pixels;
Console.WriteLine($"picture-check: {image.Width}x{image.Height}, {counts.Count} colours, commonest covers {commonest:P1}");
if (counts.Count < 64 || commonest > 0.9)
{
    Console.Error.WriteLine("picture-check: the screenshot is nearly one colour");
    return 1;
}
return 0;
