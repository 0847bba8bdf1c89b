#version 330

// "Material/UIImageGrey": the image in grey, keeping its brightness and opacity.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(vec3(grey), color.a);
}
