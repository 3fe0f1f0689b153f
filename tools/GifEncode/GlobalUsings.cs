global using Quillmoor.Tools.GifEncode;
