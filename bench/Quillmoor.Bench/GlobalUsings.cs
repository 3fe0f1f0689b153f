global using Quillmoor.Bench;
global using Quillmoor.Tools.GifEncode;
