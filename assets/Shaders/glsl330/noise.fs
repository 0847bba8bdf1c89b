#version 330

// "UI/Noise": the image multiplied by the texture "_NoiseTex" laid over it, colour and opacity; stepping
// through several noise textures makes the image shimmer. Without a noise texture the image is unchanged.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D _NoiseTex;

out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, fragTexCoord) * texture(_NoiseTex, fragTexCoord) * colDiffuse * fragColor;
}
