global using Quillmoor.PictureBuilder.Drawings;
global using Quillmoor.PictureBuilder;
